using System.Globalization;
using ScurryApp.CommandLine;
using ScurryCore.Levels;

namespace ScurryApp.Simulation;

/// <summary>The arguments of the <c>sim</c> command.</summary>
public sealed record SimulationOptions(int Rounds, Level Level, int Seed, double CapMinutes)
{
    /// <summary>The most rounds one run plays; at the Test level's pace, some minutes.</summary>
    public const int MaxRounds = 1_000_000;

    /// <summary>The longest time cap taken: a week of simulated play, far beyond any real round.</summary>
    public const double MaxCapMinutes = 7 * 24 * 60;

    private static readonly string[] names = ["--rounds", "--level", "--seed", "--cap-minutes"];

    /// <summary>The lines of --help that describe the options, indented under "sim".</summary>
    public static string Help =>
        $"    --rounds N          rounds to play, 1 to {OptionValues.Count(MaxRounds)} (default 10)\n" +
        $"    --level LEVEL       {LevelList}, named in any case (default Hard)\n" +
        $"    --seed S            0 to {OptionValues.Count(int.MaxValue)} (default 1); the same seed gives the same rounds\n" +
        $"    --cap-minutes M     a round still running after M simulated minutes is stalled; more than 0, at most {OptionValues.Count(MaxCapMinutes)} (default 30)\n";

    private static string LevelList =>
        string.Join(", ", LevelNames.All.Take(LevelNames.All.Count - 1).Select(LevelNames.ToStoredName)) + " or " + LevelNames.All[^1].ToStoredName();

    /// <summary>Parses the words after "sim"; null with <paramref name="error"/> set when they are wrong.</summary>
    public static SimulationOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new SimulationOptions(10, Level.Hard, 1, 30);
        if (OptionPairs.Read(args, names, out error) is not { } pairs)
        {
            return null;
        }

        foreach (var (name, value) in pairs)
        {
            switch (name)
            {
                case "--rounds":
                    if (!OptionValues.TryWhole(name, value, 1, MaxRounds, out int rounds, out error))
                    {
                        return null;
                    }

                    options = options with { Rounds = rounds };
                    break;
                case "--seed":
                    if (!OptionValues.TryWhole(name, value, 0, int.MaxValue, out int seed, out error))
                    {
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--cap-minutes" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double cap) && cap > 0 && cap <= MaxCapMinutes:
                    options = options with { CapMinutes = cap };
                    break;
                case "--cap-minutes":
                    error = OptionValues.Refused(name, $"more than 0 and at most {OptionValues.Count(MaxCapMinutes)} (a week)", value);
                    return null;
                case "--level" when LevelNames.FromTypedName(value) is { } level:
                    options = options with { Level = level };
                    break;
                default:
                    error = OptionValues.Refused(name, LevelList, value);
                    return null;
            }
        }

        return options;
    }
}
