using System.Runtime.InteropServices;

namespace ScurryTestSupport;

/// <summary>
/// Held by a test project while its window tests run. `dotnet test` runs the
/// test projects side by side, all under one virtual display, and a window
/// another process maps takes the focus and covers ours; so projects that open
/// windows take turns on each display, through a lock file the system drops
/// when its process ends.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromMinutes(10);

    private static IntPtr keptOpen;

    private readonly FileStream? held;

    public DisplayLock()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
        {
            // No display: the window tests skip, and there is nothing to share.
            return;
        }

        KeepServerUp(display);

        // Per user too: another user's lock file in a shared temporary folder cannot be opened.
        string name = string.Concat($"{Environment.UserName}-{display}".Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_'));
        string path = Path.Combine(Path.GetTempPath(), $"scurry-window-tests-{name}.lock");
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose() => held?.Dispose();

    /// <summary>
    /// An X server started without -noreset (plain xvfb-run) resets when its
    /// last client leaves, which happens between two window tests, and a
    /// window opened during the reset brings the test host down. One
    /// connection held from before the wait for the lock until the process
    /// ends keeps the server up across the tests, and across the handover from
    /// one test project to the next.
    /// </summary>
    private static void KeepServerUp(string display)
    {
        if (keptOpen != IntPtr.Zero || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        try
        {
            keptOpen = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            // No libX11: the window tests skip.
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string displayName);
}
