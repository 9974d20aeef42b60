using ScurryCore.Rounds;

namespace ScurryCore.Stats;

/// <summary>Running sums over a set of rounds, so the statistics need one pass.</summary>
public sealed class Tally
{
    public int Rounds { get; private set; }

    public int Wins { get; private set; }

    public long Points { get; private set; }

    public long CardsRemaining { get; private set; }

    /// <summary>Rounds with a duration above zero; only they count for the times.</summary>
    public int TimedRounds { get; private set; }

    public long TotalTime { get; private set; }

    public long FastestTime { get; private set; } = long.MaxValue;

    public void Add(RoundPlayerStats round)
    {
        Rounds++;
        if (round.IsWinner)
        {
            Wins++;
        }

        Points += round.Points;
        CardsRemaining += round.ScurryCardsRemaining;
        if (round.TimeElapsed > 0)
        {
            TimedRounds++;
            TotalTime += round.TimeElapsed;
            FastestTime = Math.Min(FastestTime, round.TimeElapsed);
        }
    }
}
