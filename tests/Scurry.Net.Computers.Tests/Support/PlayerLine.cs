using System.Globalization;

namespace Scurry.Net.Computers.Tests.Support;

/// <summary>
/// One line a player process printed: "SECONDS WORD key=value …", and when the
/// test heard it.
/// </summary>
internal sealed record PlayerLine(string Word, IReadOnlyDictionary<string, string> Values, TimeSpan Heard, string Text)
{
    public string this[string key] => Values.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"No {key} in \"{Text}\".");

    public int Whole(string key) => int.Parse(this[key], CultureInfo.InvariantCulture);

    /// <summary>The line read, or null for one not in that form (the runtime's own words).</summary>
    public static PlayerLine? Parse(string text, TimeSpan heard)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || !double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in words.Skip(2))
        {
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                values[pair[..equals]] = pair[(equals + 1)..];
            }
        }

        return new PlayerLine(words[1], values, heard, text);
    }
}
