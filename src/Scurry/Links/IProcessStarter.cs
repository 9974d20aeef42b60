using System.Diagnostics;

namespace ScurryApp.Links;

/// <summary>Starts helper programs; tests put in one that records what it was asked.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program without waiting for it; it is reaped in the background.</summary>
    /// <exception cref="System.ComponentModel.Win32Exception">The program could not be started.</exception>
    void Start(ProcessStartInfo start);

    /// <summary>Runs the program to its end and returns its standard output; null when it could not run, failed or took longer than <paramref name="timeout"/>.</summary>
    string? Run(ProcessStartInfo start, TimeSpan timeout);
}
