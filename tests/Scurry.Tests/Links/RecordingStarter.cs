/*
 * Stands in for the process starter in the link tests, with the constructor arguments choosing the
 * answer to a query and whether a start fails.
 */
using System.ComponentModel;
using System.Diagnostics;
using ScurryApp.Links;

namespace Scurry.Tests.Links;

/// <summary>Records what would have been started; launches nothing.</summary>
public sealed class RecordingStarter(string? runAnswer = null, bool startFails = false) : IProcessStarter
{
    public List<ProcessStartInfo> Started { get; } = [];

    public List<ProcessStartInfo> Ran { get; } = [];

    public void Start(ProcessStartInfo start)
    {
        if (startFails)
        {
            // Thrown before the request is added, so Started holds only the starts that succeeded.
            throw new Win32Exception(2, "No such file or directory");
        }

        Started.Add(start);
    }

    public string? Run(ProcessStartInfo start, TimeSpan timeout)
    {
        Ran.Add(start);
        return runAnswer;
    }
}
