using ScurryCore.Rounds;

namespace ScurryCore.Records;

/// <summary>The stored records, "scores.xml": only the local player's entries.</summary>
public class Scores
{
    /// <summary>The local player's result of every finished round, oldest first.</summary>
    public List<RoundPlayerStats> Rounds { get; set; } = [];

    /// <summary>One record per match, in the order the matches began. The name is the stored one.</summary>
    public List<MatchScore> Matchs { get; set; } = [];
}
