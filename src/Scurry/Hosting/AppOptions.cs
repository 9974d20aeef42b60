using System.Globalization;

namespace ScurryApp.Hosting;

/// <summary>The options of a windowed run.</summary>
public sealed record AppOptions(string? DataDir, string? ScreenshotPath, int Frames, string? FirstScreen = null)
{
    public const string Usage =
        "usage: Scurry [--data-dir DIR] [--screen NAME] [--screenshot PATH --frames N]\n" +
        "       Scurry sim [--rounds N] [--level Easy|Medium|Hard|CrazyNinja|Test] [--seed S] [--cap-minutes M]\n" +
        "  --data-dir DIR        where the profile and records are kept (also SCURRY_DATA_DIR)\n" +
        "  --screen NAME         open this screen first instead of the menu (Menu, Level, Game, Login, HowToPlay, MoreGames, Debug, HeadToHead)\n" +
        "  --screenshot PATH     render N frames (default 60), save the window as a PNG and exit\n" +
        "  sim                   whole rounds of four computer players, headless, on simulated time";

    /// <summary>Parses the options of a windowed run; null with <paramref name="error"/> set when they are wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions(null, null, 60);
        if (OptionPairs.Read(args, out error) is not { } pairs)
        {
            return null;
        }

        foreach (var (name, value) in pairs)
        {
            switch (name)
            {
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
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--frames":
                    error = $"--frames: bad value '{value}'";
                    return null;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }

        return options;
    }
}
