/*
 * Pairs up the words after the role once, in the constructor, and lets the role read them
 * afterwards as text, numbers, times or a level. A broken pair fails at construction, a missing or
 * unreadable value when the role asks for it; Program.Main turns both ArgumentExceptions into exit
 * code 64.
 */
using System.Globalization;
using ScurryCore.Levels;

namespace Scurry.Net.Player;

/// <summary>The words after the role: "--name value" pairs, each name at most once, every one known to the role.</summary>
internal sealed class PlayerArgs
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public PlayerArgs(IReadOnlyList<string> words, params string[] known)
    {
        if (words.Count % 2 != 0)
        {
            throw new ArgumentException("Options come in pairs: --name value.");
        }

        for (int i = 0; i < words.Count; i += 2)
        {
            // A word without the leading dashes gets the empty name, which no role lists, so the
            // check below refuses it.
            string name = words[i].StartsWith("--", StringComparison.Ordinal) ? words[i][2..] : string.Empty;
            if (!known.Contains(name) || !values.TryAdd(name, words[i + 1]))
            {
                throw new ArgumentException($"{words[i]} is not an option here, or is given twice.");
            }
        }
    }

    public string Text(string name) => values.TryGetValue(name, out var value) ? value : throw new ArgumentException($"--{name} is needed.");

    public string Text(string name, string fallback) => values.GetValueOrDefault(name, fallback);

    public string? Optional(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// The fallback stands in only for an absent option; one that is given but unreadable throws.
    /// The invariant culture reads "0.5" alike on every computer.
    /// </summary>
    public double Number(string name, double fallback) =>
        !values.TryGetValue(name, out var value) ? fallback
        : double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? number
        : throw new ArgumentException($"--{name} takes a number, not {value}.");

    public TimeSpan Seconds(string name, double fallback) => TimeSpan.FromSeconds(Number(name, fallback));

    public Level Level() => LevelNames.FromTypedName(Text("level", "Test")) ?? throw new ArgumentException($"--level names no level: {Text("level")}.");
}
