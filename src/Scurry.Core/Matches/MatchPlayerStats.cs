namespace ScurryCore.Matches;

/// <summary>One line of a match's standings; computed, never stored.</summary>
public class MatchPlayerStats
{
    public string? PlayerName { get; set; }

    /// <summary>Sum of the player's round points; may be negative. In 64 bits, so no stored rounds can make it wrap.</summary>
    public long TotalPoints { get; set; }

    public int RoundWins { get; set; }
}
