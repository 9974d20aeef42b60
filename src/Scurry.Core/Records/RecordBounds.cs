using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace ScurryCore.Records;

/// <summary>
/// What a stored record can hold when a played round or match wrote it: the
/// bounds the rules set on every field the statistics and awards read. A
/// hand-edited or damaged file may hold anything else (negative counts, more
/// cards than a deck has); such a record stays in the file as it is, but counts
/// in no statistic and no award.
/// </summary>
public static class RecordBounds
{
    /// <summary>Each player's own deck.</summary>
    public const int DeckSize = 52;

    /// <summary>The scurry pile as dealt; it only shrinks.</summary>
    public const int ScurryPileSize = 13;

    /// <summary>No card put onto a lake and the whole scurry pile left: 0 − 2 × 13.</summary>
    public const int MinPoints = -2 * ScurryPileSize;

    /// <summary>The whole deck put onto lakes, plus the bonus for emptying the scurry pile.</summary>
    public const int MaxPoints = DeckSize + 10;

    /// <summary>
    /// The longest round taken as real. The computer players keep playing, so a
    /// round ends within minutes; a week is far beyond any, and it keeps the sum of
    /// the times of all the rounds a stored file can hold (under a million within
    /// <see cref="PlatformEngine.MaxFileSize"/>) inside 64 bits.
    /// </summary>
    public static readonly TimeSpan MaxRoundDuration = TimeSpan.FromDays(7);

    /// <summary>True when every field of the round is one a played round gives.</summary>
    public static bool IsPossible(RoundPlayerStats round)
    {
        ArgumentNullException.ThrowIfNull(round);
        return round.ScurryCardsRemaining is >= 0 and <= ScurryPileSize
            && round.CardsCardsPlayed is >= 0 and <= DeckSize
            && round.Points is >= MinPoints and <= MaxPoints
            && round.TimeElapsed >= 0 && round.TimeElapsed <= MaxRoundDuration.Ticks

            // Only the player who emptied the scurry pile wins the round.
            && (!round.IsWinner || round.ScurryCardsRemaining == 0)
            && PeopleRecords.IsPossible(round.PeopleAtTable);
    }

    /// <summary>True unless the record claims a win for a match that has no winner, or a table no game seats.</summary>
    public static bool IsPossible(MatchScore match)
    {
        ArgumentNullException.ThrowIfNull(match);
        return (!match.IsWinner || match.Winner is not null) && PeopleRecords.IsPossible(match.PeopleAtTable);
    }

    /// <summary>How many records of <paramref name="scores"/> count nowhere.</summary>
    public static int CountImpossible(Scores scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        return scores.Rounds.Count(round => !IsPossible(round)) + scores.Matchs.Count(match => !IsPossible(match));
    }
}
