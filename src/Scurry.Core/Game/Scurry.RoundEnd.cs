namespace ScurryCore;

public partial class Scurry
{
    /// <summary>
    /// True when some seated player's scurry pile is empty. Meant for a dealt round:
    /// a missing scurry pile is a fault and throws.
    /// </summary>
    public bool CheckForGameOver()
    {
        foreach (var board in Boards)
        {
            if (board.Player is { } player && Piles[BoardPileNames.For(player.Board).Scurry].GetCards().Count == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Scores the round once: per seated player, cards put onto lakes minus two per
    /// card left in the scurry pile, plus ten for emptying it; then "GameOver" is
    /// final. Later calls change nothing.
    /// </summary>
    public void GameOver()
    {
        if (State == "GameOver")
        {
            return;
        }

        RoundStats = new RoundStats();
        // The length leaves out the paused spans; the stamp is the real time of the end.
        long elapsed = (Now - startTime).Ticks;
        var endTime = GameClock.Now;
        foreach (var board in Boards)
        {
            if (board.Player is { } player)
            {
                RoundStats.PlayerGameStats.Add(Score(player, elapsed, endTime));
            }
        }

        RoundStats.Winner = RoundStats.PlayerGameStats.Find(stats => stats.ScurryCardsRemaining == 0)?.PlayerName;
        RoundStats.TimeElapsed = elapsed;
        State = "GameOver";
        OnPropertyChanged("State");
        SendEvent("GameOver", null, null, null);
    }

    /// <summary>
    /// A player's cards leave its own piles only for lakes (rivers take only the
    /// board's own cards), so 52 minus what it still holds is what it played.
    /// </summary>
    private RoundPlayerStats Score(IPlayer player, long elapsed, DateTime endTime)
    {
        var names = BoardPileNames.For(player.Board);
        int remaining = Cards.GetPile(names.Scurry).Count;
        int held = remaining + Cards.GetPile(names.Stream).Count + Cards.GetPile(names.Draw).Count;
        foreach (var river in names.Rivers)
        {
            held += Cards.GetPile(river).Count;
        }

        int played = 52 - held;
        var stats = new RoundPlayerStats
        {
            LevelName = LevelName,
            PlayerName = player.Name,
            PlayerId = player.Id,
            IsLocal = player.IsLocal,
            ScurryCardsRemaining = remaining,
            CardsCardsPlayed = played,
            Points = played - (2 * remaining),
            TimeElapsed = elapsed,
            TimeStamp = endTime,
        };
        if (remaining == 0)
        {
            stats.Points += 10;
            stats.IsWinner = true;
        }

        return stats;
    }
}
