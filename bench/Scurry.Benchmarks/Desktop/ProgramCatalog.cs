using System.Globalization;
using ScurryApp.Table;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// The programs compared and how each is started. The drag points are where a
/// face-up card of the player's own layout sits in a 1280x800 window: the
/// player's first river card in ours, found from the game's own layout, the
/// first tableau column in the two solitaires (Klondike in both).
/// </summary>
internal static class ProgramCatalog
{
    private static readonly (int X, int Y) aisleriotCard = (90, 400);
    private static readonly (int X, int Y) kpatienceCard = (209, 380);

    private static (int X, int Y) ScurryCard => PlayerRiverCard(LaunchRunner.Width, LaunchRunner.Height);

    public static ComparedProgram Create(string name, CompareOptions options, IReadOnlyDictionary<string, string> environment) => name switch
    {
        "scurry" => Scurry(options, environment, null),
        "baseline-sdl" => Scurry(options with { ScurryExe = options.BaselineExe, ScurryDll = null }, environment, "sdl", "Scurry baseline"),
        "dotnet-run" => DotnetRun(options.DotnetRunProject!, environment),
        "aisleriot" => Solitaire("Aisleriot", "sol", ["-v", "klondike"], aisleriotCard, environment, _ => { }),
        _ => Solitaire("KPatience", "kpat", ["--gametype", "klondike"], kpatienceCard, environment, NoAutodrop),
    };

    /// <param name="backend">The window backend asked for through SCURRY_BACKEND, which only builds from before the SDL window was the only one read; null leaves the game's default.</param>
    /// <param name="label">The program's name in the table; by default it says how the game was started.</param>
    private static ComparedProgram Scurry(CompareOptions options, IReadOnlyDictionary<string, string> environment, string? backend, string? label = null)
    {
        if (backend is not null)
        {
            environment = new Dictionary<string, string>(environment) { ["SCURRY_BACKEND"] = backend };
        }

        string file;
        string[] prefix;
        if (options.ScurryDll is { } dll)
        {
            (file, prefix) = ("dotnet", [Path.GetFullPath(dll)]);
        }
        else
        {
            (file, prefix) = (Path.GetFullPath(options.ScurryExe ?? CompareOptions.DefaultScurry), []);
        }

        // Born at the size asked for, so its layout needs no refit before the drag.
        string[] size = LaunchRunner.Width == 1280 && LaunchRunner.Height == 800
            ? []
            : ["--width", LaunchRunner.Width.ToString(CultureInfo.InvariantCulture), "--height", LaunchRunner.Height.ToString(CultureInfo.InvariantCulture)];

        string? missing = File.Exists(prefix.Length > 0 ? prefix[0] : file) ? null : $"{(prefix.Length > 0 ? prefix[0] : file)} does not exist (dotnet publish src/Scurry -c Release, or --scurry PATH)";
        return new ComparedProgram(
            (label ?? (options.ScurryDll is null ? "Scurry (published)" : "Scurry (dll)")) + (backend is null ? "" : $" {backend}"),
            missing,
            dir => new Launch(file, [.. prefix, .. size, "--data-dir", dir, "--frame-stats", FrameStats(dir)], environment, null, FrameStats(dir)),
            dir => new Launch(file, [.. prefix, .. size, "--data-dir", dir, "--screen", "Game", "--frame-stats", FrameStats(dir)], environment, ScurryCard, FrameStats(dir)));
    }

    /// <summary>
    /// The centre of the card a round deals to the player's first river, in a
    /// window of that size: its place on the player's board, the felt fitted
    /// whole and centred in the window as the game screen's camera fits it.
    /// </summary>
    internal static (int X, int Y) PlayerRiverCard(uint width, uint height)
    {
        var (board, scale) = GameLayout.Board(0);
        var river = GameLayout.BoardPiles.First(pile => pile.Name == "river1").Position;
        float worldX = board.X + (river.X * scale);
        float worldY = board.Y + (river.Y * scale);
        float pixelsPerUnit = Math.Min(width / GameLayout.FeltWidth, height / GameLayout.FeltHeight);
        return ((int)MathF.Round((width / 2f) + (worldX * pixelsPerUnit)), (int)MathF.Round((height / 2f) - (worldY * pixelsPerUnit)));
    }

    /// <summary>Beside the run's data folder, so the game's own files stay as a user's would be.</summary>
    private static string FrameStats(string dir) => dir + "-frames.csv";

    private static ComparedProgram DotnetRun(string project, IReadOnlyDictionary<string, string> environment)
    {
        string full = Path.GetFullPath(project);
        string? missing = Directory.Exists(full) ? null : $"{full} is not a folder";
        return new ComparedProgram(
            "Scurry (dotnet run)",
            missing,
            dir => new Launch("dotnet", ["run", "--project", full, "--", "--data-dir", dir], environment, null),
            dir => new Launch("dotnet", ["run", "--project", full, "--", "--data-dir", dir, "--screen", "Game"], environment, ScurryCard));
    }

    private static ComparedProgram Solitaire(string title, string binary, string[] arguments, (int X, int Y) card, IReadOnlyDictionary<string, string> environment, Action<string> prepareHome)
    {
        string? path = Find(binary);
        return new ComparedProgram(
            title,
            path is null ? $"not installed ({binary} is not on PATH nor in /usr/games)" : null,

            // A home of the run's own keeps the settings and statistics of one run from the next.
            dir =>
            {
                prepareHome(dir);
                return new Launch(path!, arguments, new Dictionary<string, string>(environment) { ["HOME"] = dir }, card);
            },
            null);
    }

    /// <summary>
    /// KPatience moves aces and twos to the foundations by itself, which can
    /// leave the first column empty before the drag; off, the card stays put.
    /// </summary>
    private static void NoAutodrop(string home)
    {
        string config = Directory.CreateDirectory(Path.Combine(home, ".config")).FullName;
        File.WriteAllText(Path.Combine(config, "kpatrc"), "[General Settings]\nAutodrop=false\n");
    }

    private static string? Find(string binary)
    {
        IEnumerable<string> folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Append("/usr/games");
        return folders.Select(folder => Path.Combine(folder, binary)).FirstOrDefault(File.Exists);
    }
}
