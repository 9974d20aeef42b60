using System.Globalization;

namespace ScurryApp.Hosting;

/// <summary>The options of a windowed run.</summary>
/// <param name="Frames">Frames a capture run renders before its picture.</param>
/// <param name="SmokeFrames">Without a screenshot, --frames ends the run after that many frames.</param>
/// <param name="FrameStatsPath">Where the loop's frame record is written as CSV when the game quits; null records nothing.</param>
/// <param name="Width">The window's width in pixels at the start, when given.</param>
/// <param name="Height">The window's height in pixels at the start, when given.</param>
public sealed record AppOptions(string? DataDir, string? ScreenshotPath, int Frames, string? FirstScreen = null, int? SmokeFrames = null, string? FrameStatsPath = null, int? Width = null, int? Height = null)
{
    public const string Usage =
        "usage: Scurry [--data-dir DIR] [--screen NAME] [--screenshot PATH] [--frames N] [--width W] [--height H] [--frame-stats PATH]\n" +
        "       Scurry sim [--rounds N] [--level Easy|Medium|Hard|CrazyNinja|Test] [--seed S] [--cap-minutes M]\n" +
        "       Scurry --export-icons DIR\n" +
        "  --data-dir DIR        where the profile and records are kept (also SCURRY_DATA_DIR); created if missing\n" +
        "  --screen NAME         open this screen first instead of the menu (Menu, Level, Game, Login, HowToPlay, MoreGames, Debug, HeadToHead)\n" +
        "  --screenshot PATH     render N frames (default 60), save the window as a PNG at PATH (ending in .png) and exit;\n" +
        "                        a missing folder of PATH is created\n" +
        "  --frames N            frames to render; without --screenshot the game quits after them (a smoke test)\n" +
        "  --width W, --height H the window's size in pixels at the start (at least 800 by 500)\n" +
        "  --frame-stats PATH    keep each frame's start, work time and whether it presented a changed picture,\n" +
        "                        and write them as CSV at PATH when the game quits (for measuring)\n" +
        "  sim                   whole rounds of four computer players, headless, on simulated time\n" +
        "  --export-icons DIR    write the icon as PNG files at 16 to 256 pixels, in an icon theme's layout under DIR";

    private static readonly string[] names = ["--data-dir", "--screen", "--screenshot", "--frames", "--frame-stats", "--width", "--height"];

    /// <summary>Parses the options of a windowed run; null with <paramref name="error"/> set when they are wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions(null, null, 60);
        if (OptionPairs.Read(args, names, out error) is not { } pairs)
        {
            return null;
        }

        int? frames = null;
        foreach (var (name, value) in pairs)
        {
            switch (name)
            {
                case "--data-dir" or "--screenshot" or "--frame-stats" when string.IsNullOrWhiteSpace(value):
                    error = $"{name}: the path is empty";
                    return null;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--screen" when GameSetup.Screens.ContainsKey(value):
                    options = options with { FirstScreen = value };
                    break;
                case "--screen":
                    error = $"--screen: no screen named '{value}' (one of {string.Join(", ", GameSetup.Screens.Keys)})";
                    return null;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--frame-stats":
                    options = options with { FrameStatsPath = Path.GetFullPath(value) };
                    break;
                case "--width" or "--height" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels) && pixels > 0:
                    options = name == "--width" ? options with { Width = pixels } : options with { Height = pixels };
                    break;
                case "--width" or "--height":
                    error = $"{name}: bad value '{value}' (a whole number of pixels)";
                    return null;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0:
                    frames = count;
                    break;
                default:
                    error = $"--frames: bad value '{value}' (a whole number, at least 1)";
                    return null;
            }
        }

        return options.ScreenshotPath is null
            ? options with { SmokeFrames = frames }
            : options with { Frames = frames ?? options.Frames };
    }

    /// <summary>
    /// Checks the paths named on the command line before the window opens, and
    /// creates the folders they need: null when they can be used, else what is wrong
    /// in plain words. The screenshot path becomes a full path.
    /// </summary>
    public AppOptions? CheckPaths(out string? error)
    {
        error = null;
        if (DataDir is not null && StartupPaths.CheckDataFolder(DataDir) is { } folderProblem)
        {
            error = folderProblem;
            return null;
        }

        if (ScreenshotPath is null)
        {
            return this;
        }

        if (StartupPaths.CheckScreenshot(ScreenshotPath) is { } shotProblem)
        {
            error = shotProblem;
            return null;
        }

        return this with { ScreenshotPath = Path.GetFullPath(ScreenshotPath) };
    }
}
