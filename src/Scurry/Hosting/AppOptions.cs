using System.Net;
using ScurryApp.CommandLine;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryApp.Simulation;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryNet.Tables;

namespace ScurryApp.Hosting;

/// <summary>The options of a windowed run.</summary>
/// <param name="Frames">Frames a capture run renders before its picture.</param>
/// <param name="SmokeFrames">Without a screenshot, --frames ends the run after that many frames.</param>
/// <param name="FrameStatsPath">Where the loop's frame record is written as CSV when the game quits; null records nothing.</param>
/// <param name="Width">The window's width in pixels at the start, when given.</param>
/// <param name="Height">The window's height in pixels at the start, when given.</param>
/// <param name="LocalSeat">For trying other seats: a new match with the player at this seat, opened at its first round.</param>
/// <param name="Table">A table to host or join as soon as the "Two players" screen is up.</param>
/// <param name="TableAddress">The one address tables listen and are looked for on; every address and the local network when null.</param>
/// <param name="OnlineServer">The table server for this run, in place of the one the settings name.</param>
public sealed record AppOptions(string? DataDir, string? ScreenshotPath, int Frames, AppScreen? FirstScreen = null, int? SmokeFrames = null, string? FrameStatsPath = null, int? Width = null, int? Height = null, Seat? LocalSeat = null,
    TableRequest? Table = null, IPAddress? TableAddress = null, string? OnlineServer = null)
{
    /// <summary>The window's size when none is given and none is remembered.</summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 800;

    /// <summary>The most frames a run renders; at 60 a second, over four hours.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The widest and tallest window asked for; larger than any monitor's pixels.</summary>
    public const int MaxPixels = 16_384;

    /// <summary>Every way of running the game, for --help; the screens and levels are the ones this build has.</summary>
    public static string Usage =>
        "usage: Scurry [--data-dir DIR] [--screen NAME] [--screenshot PATH] [--frames N] [--width W] [--height H] [--frame-stats PATH] [--seat N]\n" +
        "              [--host LEVEL | --join HOST:PORT --code CODE] [--listen ADDRESS]\n" +
        "              [--online SERVER] [--quick-match LEVEL | --private-table LEVEL | --code CODE]\n" +
        "       Scurry sim [--rounds N] [--level LEVEL] [--seed S] [--cap-minutes M]\n" +
        "                  [--network [--guests G] [--delay MS] [--jitter MS] [--loss P] [--speed F]]\n" +
        "       Scurry --export-icons DIR\n" +
        "       Scurry --help | --version\n" +
        "  --data-dir DIR        where the profile and records are kept (also SCURRY_DATA_DIR); created if missing\n" +
        "  --screen NAME         open this screen first instead of the menu, named in any case:\n" +
        $"                        {ScreenList}\n" +
        "  --screenshot PATH     render N frames (default 60), save the window as a PNG at PATH (ending in .png) and exit;\n" +
        "                        a missing folder of PATH is created\n" +
        $"  --frames N            frames to render, 1 to {OptionValues.Count(MaxFrames)}; without --screenshot the game quits after them (a smoke test)\n" +
        $"  --width W, --height H the window's size in pixels at the start (default {DefaultWidth} by {DefaultHeight}),\n" +
        $"                        at least {DesktopHosts.MinWidth} by {DesktopHosts.MinHeight} and at most what the monitors show\n" +
        "  --frame-stats PATH    keep each frame's start, work time and whether it presented a changed picture,\n" +
        "                        and write them as CSV at PATH when the game quits (for measuring)\n" +
        "  --seat N              start a new match at the last match's level (Easy without one) with you at seat N,\n" +
        "                        1 to 4, and open its first round (unless --screen names another screen)\n" +
        $"  --host LEVEL          open \"Two players\" and host a table at once, computer players at LEVEL ({LevelList})\n" +
        "  --join HOST:PORT      open \"Two players\" and join the table at HOST:PORT at once, with --code CODE,\n" +
        "                        the six characters the host's screen shows\n" +
        "  --listen ADDRESS      tables listen, and are looked for, on this address only (127.0.0.1: this computer);\n" +
        "                        by default on every address and the whole local network\n" +
        $"  --online SERVER       open \"Two players\" at \"Play online\", with the table server at SERVER (host or host:port,\n" +
        $"                        port {TablePorts.Server} unless given) in place of the setting {Network.OnlineServer.SettingName}; with --code CODE,\n" +
        "                        join the server's table of that code at once\n" +
        "  --quick-match LEVEL   quick-match at once on the table server, computer players at LEVEL\n" +
        "  --private-table LEVEL create a private table at once on the table server, computer players at LEVEL\n" +
        "  sim                   whole rounds of four computer players, headless, on simulated time:\n" +
        SimulationOptions.Help +
        "  --export-icons DIR    write the icon as PNG files at 16 to 256 pixels, in an icon theme's layout under DIR\n" +
        "  --help, -h, help      show this text\n" +
        "  --version             show the game's version";

    private static readonly string[] names = ["--data-dir", "--screen", "--screenshot", "--frames", "--frame-stats", "--width", "--height", "--seat", "--host", "--join", "--code", "--listen", "--online", "--quick-match", "--private-table"];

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
                case "--screen" when ScreenNamed(value) is { } screen:
                    options = options with { FirstScreen = screen };
                    break;
                case "--screen":
                    error = $"--screen: no screen named '{value}' (one of {ScreenList})";
                    return null;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--frame-stats":
                    options = options with { FrameStatsPath = Path.GetFullPath(value) };
                    break;
                case "--width" or "--height":
                    if (!OptionValues.TryWhole(name, value, 1, MaxPixels, out int pixels, out error))
                    {
                        return null;
                    }

                    options = name == "--width" ? options with { Width = pixels } : options with { Height = pixels };
                    break;
                case "--seat":
                    if (!OptionValues.TryWhole(name, value, 1, 4, out int seat, out error))
                    {
                        return null;
                    }

                    options = options with { LocalSeat = Seat.FromNumber(seat) };
                    break;
                case "--host" when LevelNames.FromTypedName(value) is { } level:
                    options = options with { Table = (options.Table ?? new TableRequest()) with { HostLevel = level } };
                    break;
                case "--host":
                    error = OptionValues.Refused(name, $"a level ({LevelList})", value);
                    return null;
                case "--join" when Network.TableAddress.Parse(value) is { } address:
                    options = options with { Table = (options.Table ?? new TableRequest()) with { JoinAddress = address } };
                    break;
                case "--join":
                    error = OptionValues.Refused(name, "HOST:PORT", value);
                    return null;
                case "--code" when ScurryNet.Protocol.JoinCode.Normalize(value) is { } code:
                    options = options with { Table = (options.Table ?? new TableRequest()) with { Code = code } };
                    break;
                case "--code":
                    error = OptionValues.Refused(name, "the six characters of a table's code", value);
                    return null;
                case "--online" when Network.TableAddress.Parse(value, TablePorts.Server) is not null:
                    options = options with { OnlineServer = value.Trim(), Table = (options.Table ?? new TableRequest()) with { ShowOnline = true } };
                    break;
                case "--online":
                    error = OptionValues.Refused(name, "HOST or HOST:PORT", value);
                    return null;
                case "--quick-match" or "--private-table" when options.Table?.Online is not null:
                    error = "--quick-match and --private-table: one at a time, without --host, --join or --code";
                    return null;
                case "--quick-match" or "--private-table" when LevelNames.FromTypedName(value) is { } asked:
                    options = options with
                    {
                        Table = (options.Table ?? new TableRequest()) with { Online = name == "--quick-match" ? OnlineRequest.QuickMatch : OnlineRequest.PrivateTable, OnlineLevel = asked },
                    };
                    break;
                case "--quick-match" or "--private-table":
                    error = OptionValues.Refused(name, $"a level ({LevelList})", value);
                    return null;
                case "--listen" when IPAddress.TryParse(value, out var listen):
                    options = options with { TableAddress = listen };
                    break;
                case "--listen":
                    error = OptionValues.Refused(name, "an IP address", value);
                    return null;
                default:
                    if (!OptionValues.TryWhole(name, value, 1, MaxFrames, out int count, out error))
                    {
                        return null;
                    }

                    frames = count;
                    break;
            }
        }

        if (options.Table is { HostLevel: not null, JoinAddress: not null })
        {
            error = "--host and --join: one or the other, not both";
            return null;
        }

        if (options.Table is { Online: not null } && (options.Table.HostLevel is not null || options.Table.JoinAddress is not null || options.Table.Code is not null))
        {
            error = "--quick-match and --private-table: one at a time, without --host, --join or --code";
            return null;
        }

        if (options.Table is { JoinAddress: not null, Code: null } or { JoinAddress: null, Code: not null, ShowOnline: false } or { HostLevel: not null, Code: not null })
        {
            error = "--code: goes with --join or --online, and --join needs it";
            return null;
        }

        if (options.Table is { ShowOnline: true } && (options.Table.HostLevel is not null || options.Table.JoinAddress is not null))
        {
            error = "--online: without --host or --join";
            return null;
        }

        if (options.Table is { ShowOnline: true, Code: not null } online)
        {
            options = options with { Table = online with { Online = OnlineRequest.ByCode } };
        }

        return options.ScreenshotPath is null
            ? options with { SmokeFrames = frames }
            : options with { Frames = frames ?? options.Frames };
    }

    /// <summary>
    /// The line that says a window size given on the command line was changed,
    /// raised to the smallest or lowered to what the monitors show, naming the
    /// options as given; null when the window opened as asked, or no size was given.
    /// </summary>
    /// <param name="openedWidth">The width the window opened at.</param>
    /// <param name="openedHeight">The height the window opened at.</param>
    public string? SizeNote(int openedWidth, int openedHeight)
    {
        if (Width is null && Height is null)
        {
            return null;
        }

        bool raised = Width < DesktopHosts.MinWidth || Height < DesktopHosts.MinHeight;
        bool lowered = openedWidth < Math.Max(Width ?? DefaultWidth, DesktopHosts.MinWidth) || openedHeight < Math.Max(Height ?? DefaultHeight, DesktopHosts.MinHeight);
        string? rule = (raised, lowered) switch
        {
            (true, false) => $"the window is at least {DesktopHosts.MinWidth} by {DesktopHosts.MinHeight} pixels",
            (false, true) => "the window is at most as large as the monitors show",
            (true, true) => $"the window is at least {DesktopHosts.MinWidth} by {DesktopHosts.MinHeight} pixels and at most as large as the monitors show",
            _ => null,
        };
        if (rule is null)
        {
            return null;
        }

        string asked = string.Join(' ', new[] { Width is { } w ? $"--width {w}" : null, Height is { } h ? $"--height {h}" : null }.OfType<string>());
        return $"{asked}: {rule}, so it opens at {openedWidth} by {openedHeight}";
    }

    /// <summary>The screen the window opens with: the one named, else "Two players" for a table, the seated match's round, or the menu.</summary>
    public AppScreen StartScreen => FirstScreen ?? (Table is not null ? AppScreen.HeadToHead : LocalSeat is null ? GameSetup.FirstScreen : AppScreen.Game);

    /// <summary>The levels as --host takes them.</summary>
    private static string LevelList => string.Join(", ", LevelNames.All.Select(level => level.ToStoredName()));

    /// <summary>The names of the screens this build has, for --help and its complaints.</summary>
    private static string ScreenList => string.Join(", ", GameSetup.Screens.Keys.Select(ScreenNames.Of));

    /// <summary>The registered screen of that name, in any case.</summary>
    private static AppScreen? ScreenNamed(string name) =>
        ScreenNames.ParseAnyCase(name) is { } screen && GameSetup.Screens.ContainsKey(screen) ? screen : null;

    /// <summary>
    /// Checks the paths named on the command line before the window opens, and
    /// creates the folders they need: null when they can be used, else what is wrong
    /// in plain words. The screenshot path becomes a full path, as the frame record's already is.
    /// </summary>
    public AppOptions? CheckPaths(out string? error) =>
        CheckPaths(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable), out error);

    /// <param name="environmentDataDir">The value of <see cref="DataFolder.EnvironmentVariable"/>, if set.</param>
    internal AppOptions? CheckPaths(string? environmentDataDir, out string? error)
    {
        // A data folder the player chose, on the command line or in the
        // environment, is refused alike when it cannot be one; only the default
        // folder is left to the game, which then goes on without saving.
        (string Option, string Folder)? chosen = !string.IsNullOrWhiteSpace(DataDir) ? (DataFolder.CommandLineOption, DataDir)
            : !string.IsNullOrWhiteSpace(environmentDataDir) ? (DataFolder.EnvironmentVariable, environmentDataDir)
            : null;
        if (chosen is var (option, folder) && StartupPaths.CheckFolder(option, folder, "the data folder") is { } folderProblem)
        {
            error = folderProblem;
            return null;
        }

        // The frame record is written only when the game quits: a path that
        // cannot take it is said now, not after the whole run.
        error = (ScreenshotPath is null ? null : StartupPaths.CheckScreenshot(ScreenshotPath))
            ?? (FrameStatsPath is null ? null : StartupPaths.CheckOutputFile("--frame-stats", FrameStatsPath, null, "CSV file"));
        return error is not null ? null
            : ScreenshotPath is null ? this
            : this with { ScreenshotPath = Path.GetFullPath(ScreenshotPath) };
    }
}
