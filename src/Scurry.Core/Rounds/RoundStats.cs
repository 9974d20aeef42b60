namespace ScurryCore.Rounds;

/// <summary>The result of one round.</summary>
public class RoundStats
{
    /// <summary>Name of the player who emptied the scurry pile; null while nobody has.</summary>
    public string? Winner { get; set; }

    /// <summary>One record per seated player, in board order.</summary>
    public List<RoundPlayerStats> PlayerGameStats { get; set; } = [];

    /// <summary>Duration of the round in 100-nanosecond ticks.</summary>
    public long TimeElapsed { get; set; }
}
