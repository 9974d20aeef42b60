namespace ScurryCore.Rounds;

/// <summary>
/// One player's result in one round; also the stored round record of the local
/// player. The properties are stored by name in this order.
/// </summary>
public class RoundPlayerStats
{
    public int PlayerId { get; set; }

    public string? PlayerName { get; set; }

    public bool IsWinner { get; set; }

    public bool IsLocal { get; set; }

    public int ScurryCardsRemaining { get; set; }

    /// <summary>Cards the player put onto lake piles. The doubled word is the stored name.</summary>
    public int CardsCardsPlayed { get; set; }

    public int Points { get; set; }

    public string? LevelName { get; set; }

    /// <summary>Duration of the round in 100-nanosecond ticks.</summary>
    public long TimeElapsed { get; set; }

    /// <summary>Local wall-clock time at which the round ended.</summary>
    public DateTime TimeStamp { get; set; }

    /// <summary>
    /// For a round against people, how many played it (2 to 4, this player
    /// included), as invariant text; null for a round against computer players,
    /// as every record from before there were people to play against reads.
    /// Text, so that such a round writes no element: its record stays as it always
    /// was, and a reader that knows no such element passes over it. Read through
    /// <see cref="Records.PeopleRecords"/>.
    /// </summary>
    public string? PeopleAtTable { get; set; }
}
