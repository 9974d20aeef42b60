using ScurryCore.Ids;
using ScurryCore.Piles;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryCore.Game;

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
    /// card left in the scurry pile, plus ten for emptying it; then the state
    /// <see cref="RoundState.GameOver"/> is final. Later calls change nothing.
    /// </summary>
    public void GameOver()
    {
        if (State == RoundState.GameOver)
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
        State = RoundState.GameOver;
        OnPropertyChanged("State");
        SendEvent(GameEventKind.GameOver);
    }

    /// <summary>
    /// The points the player would score if the round ended now: the round's
    /// scoring applied to the table as it stands. Meant for a dealt round.
    /// </summary>
    public int PointsSoFar(IPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var (played, remaining) = Tally(player);
        return Points(played, remaining);
    }

    private RoundPlayerStats Score(IPlayer player, long elapsed, DateTime endTime)
    {
        var (played, remaining) = Tally(player);
        return new RoundPlayerStats
        {
            LevelName = LevelName,
            PlayerName = player.Name,
            PlayerId = player.Id,
            IsLocal = player.IsLocal,
            ScurryCardsRemaining = remaining,
            CardsCardsPlayed = played,
            Points = Points(played, remaining),
            IsWinner = remaining == 0,
            TimeElapsed = elapsed,
            TimeStamp = endTime,
        };
    }

    /// <summary>
    /// A player's cards leave its own piles only for lakes (rivers take only the
    /// board's own cards), so 52 minus what it still holds is what it played.
    /// </summary>
    private (int Played, int Remaining) Tally(IPlayer player)
    {
        var names = BoardPileNames.For(player.Board);
        int remaining = Cards.GetPile(names.Scurry).Count;
        int held = remaining + Cards.GetPile(names.Stream).Count + Cards.GetPile(names.Draw).Count;
        foreach (var river in names.Rivers)
        {
            held += Cards.GetPile(river).Count;
        }

        return (52 - held, remaining);
    }

    /// <summary>One point per card put onto a lake, two off per scurry card left, ten more for emptying the scurry pile.</summary>
    private static int Points(int played, int remaining) => played - (2 * remaining) + (remaining == 0 ? 10 : 0);
}
