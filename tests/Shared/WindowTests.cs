namespace ScurryTestSupport;

/// <summary>
/// Window tests skip where no window can be opened, and each one that does is
/// noted in <see cref="SkipRecordName"/> beside the test assembly. The test
/// projects' build reads that file after `dotnet test` and says in one line how
/// many were skipped and why, which the test runner's bare skip lines do not.
/// </summary>
public static class WindowTests
{
    /// <summary>The file's name; the build target that reports it (tests/Directory.Build.targets) uses the same.</summary>
    public const string SkipRecordName = "window-tests-skipped.txt";

    private static readonly Lazy<string?> problem = new(ScurrySdl.Window.DisplayProbe.FindProblem);
    private static readonly Lock gate = new();

    /// <summary>
    /// The size a window asked larger than the display opens at: the X
    /// screen's, or the smallest window where the screen is smaller still. Skips
    /// the calling test where there is no X screen to measure.
    /// </summary>
    public static (int Width, int Height) DisplayWindowSize()
    {
        _ = RequireDisplay();
        var screen = ScurrySdl.Window.DisplayProbe.ScreenSize() ?? throw new SkipException("No X screen to measure.");
        return (Math.Max(screen.Width, ScurrySdl.SdlHost.MinWidth), Math.Max(screen.Height, ScurrySdl.SdlHost.MinHeight));
    }

    /// <summary>The display's name; where there is none, the calling test is skipped and noted.</summary>
    public static string RequireDisplay()
    {
        if (problem.Value is not { } reason)
        {
            return Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        }

        // "DISPLAY is not set (the window needs …)": the short reason, for the one line.
        int aside = reason.IndexOf(" (", StringComparison.Ordinal);
        lock (gate)
        {
            File.AppendAllText(Path.Combine(AppContext.BaseDirectory, SkipRecordName), (aside > 0 ? reason[..aside] : reason) + "\n");
        }

        throw new SkipException($"No display: {reason}; run the tests under xvfb-run -a.");
    }
}
