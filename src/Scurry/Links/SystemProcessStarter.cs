/*
 * Launches child processes in two ways: Start returns without waiting for the child to exit, while
 * Run blocks up to a timeout and hands back the child's standard output, or null if it gets no
 * clean exit.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace ScurryApp.Links;

public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo start)
    {
        var process = Process.Start(start);
        if (process is not null)
        {
            // Waiting on the thread pool reaps the child, so no zombie stays behind.
            _ = process.WaitForExitAsync().ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
        }
    }

    public string? Run(ProcessStartInfo start, TimeSpan timeout)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // Redirection requires this to be off; Start throws otherwise.
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Both pipes are drained during the wait, since a child that fills one would block and
            // run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Win32Exception)
        {
            // Not installed.
            return null;
        }
    }
}
