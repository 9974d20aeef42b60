/*
 * Turns the arguments of desktop-compare into one record, which DesktopCompare.Run reads and hands
 * on to ProgramCatalog. Parse first collects the single options in a loop and only then settles
 * the list of programs, since that depends on which of --programs, --dotnet-run and --baseline
 * were given together. Bad input gives null and a message rather than an exception. The window
 * size is not part of the record: it goes straight into the static LaunchRunner.Width and Height.
 */
using System.Globalization;

namespace ScurryBenchmarks.Desktop;

/// <summary>The command line of desktop-compare.</summary>
internal sealed record CompareOptions(string? ScurryExe, string? ScurryDll, string? DotnetRunProject, int Runs, IReadOnlyList<string> Programs, double Seconds, string? OutPath, string? BaselineExe = null)
{
    /// <summary>Where <c>dotnet publish src/Scurry -c Release</c> puts the game: publishing names the runtime, linux-x64.</summary>
    public const string DefaultScurry = "src/Scurry/bin/Release/net10.0/linux-x64/publish/Scurry";

    /// <summary>
    /// Only the default path of the game is taken from its constant; the other defaults are typed
    /// out here and have to be kept in step with Parse and LaunchRunner.
    /// </summary>
    public const string Usage =
        "usage: desktop-compare [--scurry PATH | --scurry-dll PATH] [--dotnet-run [PROJECT]] [--runs N]\n" +
        "                       [--programs scurry,baseline-sdl,dotnet-run,aisleriot,kpat] [--seconds S] [--out FILE.md]\n" +
        "                       [--baseline PATH] [--size WxH]\n" +
        "  --scurry PATH      the published game to start (default " + DefaultScurry + ")\n" +
        "  --scurry-dll PATH  start Scurry.dll with dotnet instead\n" +
        "  --dotnet-run       also measure `dotnet run --project PROJECT` (default src/Scurry)\n" +
        "  --runs N           runs of each program, interleaved (default 5)\n" +
        "  --programs LIST    which programs, comma-separated (default scurry,aisleriot,kpat, plus dotnet-run when asked)\n" +
        "  --seconds S        length of each measured stretch (default 10)\n" +
        "  --out FILE         also write the table there\n" +
        "  --baseline PATH    an earlier published game, measured with SCURRY_BACKEND=sdl as program baseline-sdl\n" +
        "                     (added to the programs), to set a change beside what it replaces in one run\n" +
        "  --size WxH         the window size (default 1280x800; the solitaires' drag points hold for that only)";

    /// <summary>"baseline-sdl" is the build of <c>--baseline</c> with its SDL window (SCURRY_BACKEND=sdl, which builds from before the SDL window became the only one need).</summary>
    public static readonly string[] AllPrograms = ["scurry", "baseline-sdl", "dotnet-run", "aisleriot", "kpat"];

    /// <summary>
    /// On return either the result or the error is null, never both. When an option is repeated,
    /// the last one wins.
    /// </summary>
    public static CompareOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new CompareOptions(null, null, null, 5, [], 10, null);
        // Null means that --programs was not given, which lets the defaults below depend on the
        // other options.
        List<string>? programs = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // The next argument counts as a value unless it starts with --, so in "--dotnet-run
            // --runs 3" the first option has none and the second has 3.
            string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            switch (name)
            {
                // The value may be left out here, so this case steps over it itself, and continue
                // skips the shared step at the end of the loop.
                case "--dotnet-run":
                    options = options with { DotnetRunProject = value ?? Path.Combine("src", "Scurry") };
                    i += value is null ? 0 : 1;
                    continue;
                // Stands before the cases that use the value, which may therefore take it as
                // non-null.
                case "--scurry" or "--scurry-dll" or "--runs" or "--programs" or "--seconds" or "--out" or "--baseline" or "--size" when value is null:
                    error = $"{name} needs a value";
                    return null;
                case "--scurry":
                    options = options with { ScurryExe = value };
                    break;
                case "--scurry-dll":
                    options = options with { ScurryDll = value };
                    break;
                // Digits only, and above zero: 0, -1 or +5 fails the guard and ends in the default
                // case as a bad value.
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0:
                    options = options with { Runs = runs };
                    break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0:
                    options = options with { Seconds = seconds };
                    break;
                case "--programs":
                    programs = [.. value!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                    if (programs.FirstOrDefault(p => !AllPrograms.Contains(p)) is { } unknown)
                    {
                        error = $"--programs: no program named '{unknown}' (one of {string.Join(", ", AllPrograms)})";
                        return null;
                    }

                    break;
                case "--out":
                    options = options with { OutPath = value };
                    break;
                case "--baseline":
                    options = options with { BaselineExe = value };
                    break;
                // Needs exactly two numbers around a lower-case x, and at least 640x400: 1024x768
                // passes, 600x800 ends in the default case.
                case "--size" when value!.Split('x') is [var w, var h] && uint.TryParse(w, CultureInfo.InvariantCulture, out uint width) && uint.TryParse(h, CultureInfo.InvariantCulture, out uint height) && width >= 640 && height >= 400:
                    LaunchRunner.Width = width;
                    LaunchRunner.Height = height;
                    break;
                default:
                    error = $"unknown option or bad value: {name} {value}";
                    return null;
            }

            // Steps over the value just used; the loop's own increment steps over the name.
            i++;
        }

        programs ??= options.DotnetRunProject is null ? ["scurry", "aisleriot", "kpat"] : ["scurry", "dotnet-run", "aisleriot", "kpat"];
        if (programs.Contains("dotnet-run") && options.DotnetRunProject is null)
        {
            options = options with { DotnetRunProject = Path.Combine("src", "Scurry") };
        }

        if (options.BaselineExe is not null && !programs.Contains("baseline-sdl"))
        {
            // Beside the build it is compared with.
            int sdl = programs.IndexOf("scurry");
            // Without scurry in the list it goes last; otherwise scurry, aisleriot, kpat becomes
            // scurry, baseline-sdl, aisleriot, kpat.
            programs.Insert(sdl < 0 ? programs.Count : sdl + 1, "baseline-sdl");
        }
        else if (options.BaselineExe is null && programs.Contains("baseline-sdl"))
        {
            error = "--programs: baseline-sdl needs --baseline PATH";
            return null;
        }

        return options with { Programs = programs };
    }
}
