using ScurryCore.Rounds;

namespace ScurryCore.Records;

/// <summary>
/// The stored record of one match, refreshed by the game screen before every
/// round of the match. A record with <see cref="Winner"/> set is a finished match.
/// </summary>
public class MatchScore
{
    public MatchScore()
    {
        // A placeholder: the game screen gives the record its match's id at once.
        Id = Random.Shared.Next(1, 100000000);
    }

    /// <summary>The match's id; the record is found by it.</summary>
    public int Id { get; set; }

    public string? LevelName { get; set; }

    /// <summary>
    /// True once the match has been won by the user. The game screen decides
    /// this by the local player's id, so an opponent who happens to carry the
    /// user's name never counts as the user, and a user who renamed themselves
    /// mid-match still does.
    /// </summary>
    public bool IsWinner { get; set; }

    /// <summary>Name of the match winner; null while the match is unfinished.</summary>
    public string? Winner { get; set; }

    /// <summary>The local player's total points at the last update.</summary>
    public int Points { get; set; }

    /// <summary>The local player's round wins at the last update.</summary>
    public int RoundWins { get; set; }

    public int RoundsPlayed { get; set; }

    /// <summary>Local time of the last update.</summary>
    public DateTime TimeStamp { get; set; }

    /// <summary>For a match against people, how many played it; null against computer players. As <see cref="RoundPlayerStats.PeopleAtTable"/>.</summary>
    public string? PeopleAtTable { get; set; }
}
