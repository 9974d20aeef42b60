using ScurryCore.Records;

namespace ScurryCore.Awards;

/// <summary>
/// What the award check reads from the stored records: the local player's
/// rounds won and played, the shortest of those rounds (won or lost) and the
/// matches won. The records hold only the local player's rounds; records no
/// played round or match could give count for nothing (<see cref="RecordBounds"/>).
/// </summary>
public readonly record struct AwardRecords(int Wins, int RoundsPlayed, long? ShortestRoundTicks, int MatchWins)
{
    public static AwardRecords Of(Scores scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        int wins = 0;
        int played = 0;
        long? shortest = null;
        foreach (var round in scores.Rounds.Where(RecordBounds.IsPossible))
        {
            played++;
            if (round.IsWinner)
            {
                wins++;
            }

            shortest = Math.Min(shortest ?? long.MaxValue, round.TimeElapsed);
        }

        int matchWins = 0;
        foreach (var match in scores.Matchs.Where(RecordBounds.IsPossible))
        {
            if (match.IsWinner)
            {
                matchWins++;
            }
        }

        return new AwardRecords(wins, played, shortest, matchWins);
    }

    /// <summary>
    /// How far the records are towards <paramref name="goal"/>: for the counting
    /// awards the count so far, at most the target; for the short-round awards
    /// the shortest round in whole seconds, rounded up (so it is within the
    /// limit exactly when the award is deserved); null where there is nothing
    /// to count or no round yet.
    /// </summary>
    public int? Progress(AwardGoal goal) => goal.Kind switch
    {
        AwardKind.Wins => Math.Min(Wins, goal.Target),
        AwardKind.RoundsPlayed => Math.Min(RoundsPlayed, goal.Target),
        AwardKind.MatchWins => Math.Min(MatchWins, goal.Target),
        AwardKind.ShortRound when ShortestRoundTicks is { } ticks =>
            (int)Math.Min(int.MaxValue, (ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond),
        _ => null,
    };

    /// <summary>Whether the records deserve an award of <paramref name="goal"/> (the rating is not in them).</summary>
    public bool Deserve(AwardGoal goal) => goal.Kind switch
    {
        AwardKind.FirstGame => true,
        AwardKind.Wins => Wins >= goal.Target,
        AwardKind.RoundsPlayed => RoundsPlayed >= goal.Target,
        AwardKind.MatchWins => MatchWins >= goal.Target,

        // In ticks, so a round of exactly the limit counts and one tick more does not.
        AwardKind.ShortRound => ShortestRoundTicks is { } ticks && ticks <= goal.Target * TimeSpan.TicksPerSecond,
        _ => false,
    };
}
