/*
 * Turns the words of the sim command into a checked options record. OptionPairs.Read yields name
 * and value pairs, and each pair then replaces one value in a record of defaults, so an option
 * left out keeps its default. The first bad value ends parsing with null and an error text, which
 * SimulationCommand prints before the usage line.
 */
using System.Globalization;
using ScurryApp.Hosting;

namespace ScurryApp.Simulation;

/// <summary>The arguments of the <c>sim</c> command.</summary>
public sealed record SimulationOptions(int Rounds, string Level, int Seed, double CapMinutes)
{
    public const string Usage =
        "usage: Scurry sim [--rounds N (at least 1)] [--level Easy|Medium|Hard|CrazyNinja|Test] [--seed S] [--cap-minutes M]";

    public static readonly string[] Levels = ["Easy", "Medium", "Hard", "CrazyNinja", "Test"];

    /// <summary>The longest time cap taken: a week of simulated play, far beyond any real round.</summary>
    public const double MaxCapMinutes = 7 * 24 * 60;

    private static readonly string[] names = ["--rounds", "--level", "--seed", "--cap-minutes"];

    /// <summary>Parses the words after "sim"; null with <paramref name="error"/> set when they are wrong.</summary>
    public static SimulationOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new SimulationOptions(10, "Hard", 1, 30);
        if (OptionPairs.Read(args, names, out error) is not { } pairs)
        {
            return null;
        }

        foreach (var (name, value) in pairs)
        {
            switch (name)
            {
                // NumberStyles.None takes digits only, so "+5", " 5" and a number too big for an
                // int all fall through to the default case.
                case "--rounds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) && rounds >= 1:
                    options = options with { Rounds = rounds };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seed):
                    options = options with { Seed = seed };
                    break;
                // "2.5" passes, but a sign or an exponent does not; the upper bound works out at
                // 10080.
                case "--cap-minutes" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double cap) && cap > 0 && cap <= MaxCapMinutes:
                    options = options with { CapMinutes = cap };
                    break;
                // Stores the spelling from Levels, not the user's, so "hard" becomes "Hard".
                case "--level" when Array.Find(Levels, l => string.Equals(l, value, StringComparison.OrdinalIgnoreCase)) is { } level:
                    options = options with { Level = level };
                    break;
                // A known name whose guard fails lands here too: "--rounds 0" gives "--rounds: bad
                // value '0'".
                default:
                    error = $"{name}: bad value '{value}'";
                    return null;
            }
        }

        return options;
    }
}
