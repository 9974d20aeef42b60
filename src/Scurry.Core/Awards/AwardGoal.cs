namespace ScurryCore.Awards;

/// <summary>
/// How an award is earned: its kind and the number it asks for (rounds or
/// matches to reach, or the most seconds a round may last); 0 for the kinds
/// that count nothing.
/// </summary>
public readonly record struct AwardGoal(AwardKind Kind, int Target)
{
    /// <summary>True for the awards that count rounds or matches up to <see cref="Target"/>.</summary>
    public bool Counts => Kind is AwardKind.Wins or AwardKind.RoundsPlayed or AwardKind.MatchWins;
}
