using System.Globalization;

namespace ScurryApp.CommandLine;

/// <summary>
/// The values of command-line options, checked against their rules; a wrong
/// one is refused in one line that states the rule and what was given
/// ("--rounds: must be 1 to 1,000,000, got 0").
/// </summary>
public static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, written without sign or spaces.</summary>
    public static bool TryWhole(string name, string value, int min, int max, out int number, out string? error)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= min && number <= max)
        {
            error = null;
            return true;
        }

        error = Refused(name, $"{Count(min)} to {Count(max)}", value);
        return false;
    }

    /// <summary>The line that refuses <paramref name="value"/> of <paramref name="name"/>, which must be <paramref name="rule"/>.</summary>
    public static string Refused(string name, string rule, string value) => $"{name}: must be {rule}, got {Shown(value)}";

    /// <summary>A number as the rules write it: 1,000,000.</summary>
    public static string Count(double number) => number.ToString("#,0.##", CultureInfo.InvariantCulture);

    /// <summary>The value as given; quoted where it is empty or holds spaces, so it is seen.</summary>
    private static string Shown(string value) =>
        value.Length == 0 || value.Any(char.IsWhiteSpace) ? $"'{value}'" : value;
}
