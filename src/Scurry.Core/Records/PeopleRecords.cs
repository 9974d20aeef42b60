using System.Globalization;
using ScurryCore.Rounds;

namespace ScurryCore.Records;

/// <summary>
/// Reads and writes the mark of a record played against people
/// (<see cref="RoundPlayerStats.PeopleAtTable"/>, <see cref="MatchScore.PeopleAtTable"/>).
/// </summary>
public static class PeopleRecords
{
    /// <summary>The fewest and most people a table seats.</summary>
    public const int MinPeople = 2;

    public const int MaxPeople = 4;

    /// <summary>How many people played the round, this player included; 0 for a round against computer players.</summary>
    public static int People(this RoundPlayerStats round)
    {
        ArgumentNullException.ThrowIfNull(round);
        return Parse(round.PeopleAtTable);
    }

    /// <inheritdoc cref="People(RoundPlayerStats)"/>
    public static int People(this MatchScore match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return Parse(match.PeopleAtTable);
    }

    public static bool IsAgainstPeople(this RoundPlayerStats round) => round.People() > 0;

    public static bool IsAgainstPeople(this MatchScore match) => match.People() > 0;

    /// <summary>The stored mark of a table of <paramref name="people"/>: none for fewer than two, which is a table of computer players.</summary>
    public static string? ToStored(int people) => people >= MinPeople ? people.ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>True for no mark, or for a count of people a table can seat written as it is written.</summary>
    public static bool IsPossible(string? stored) => stored is null || (Parse(stored) > 0 && ToStored(Parse(stored)) == stored);

    // Anything but a whole number of people a table can seat marks no table of people.
    private static int Parse(string? stored) =>
        int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out int people) && people is >= MinPeople and <= MaxPeople ? people : 0;
}
