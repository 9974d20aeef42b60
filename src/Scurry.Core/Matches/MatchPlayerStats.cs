namespace ScurryCore;

/// <summary>One line of a match's standings; computed, never stored.</summary>
public class MatchPlayerStats
{
    public string? PlayerName { get; set; }

    /// <summary>Sum of the player's round points; may be negative.</summary>
    public int TotalPoints { get; set; }

    public int RoundWins { get; set; }
}
