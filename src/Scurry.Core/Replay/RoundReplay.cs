using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Time;

namespace ScurryCore.Replay;

/// <summary>
/// Plays a round's log again: a new round dealt from the log's seed, with players
/// that do nothing on their own, and the log's commands submitted at their times.
/// </summary>
public static class RoundReplay
{
    /// <summary>
    /// The replayed round, on a game timing of its own that follows
    /// <paramref name="clock"/>: the clock is advanced to each command's time before
    /// the command is submitted, so the round's length comes out as it was. The
    /// clock is also the game's clock during the replay, for the stamp of the end:
    /// the table and result are fixed once the replay returns, the round's time
    /// moves on with the clock.
    /// </summary>
    public static Scurry Replay(CommandLog log, ManualTimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        if (!log.IsDealt || !log.IsComplete)
        {
            throw new InvalidOperationException("Only the complete log of a dealt round can be replayed.");
        }

        using var scope = GameClock.Use(clock);
        var round = new Scurry(new GameTiming(clock)) { LevelId = log.DealSeed, LevelName = log.LevelName! };
        foreach (var seat in log.Seats)
        {
            round.SeatAt(seat.Seat, new RecordedPlayer(seat));
        }

        round.Start();
        foreach (var command in log)
        {
            var ahead = command.At - round.RoundTime;
            if (ahead > TimeSpan.Zero)
            {
                clock.Advance(ahead);
            }

            command.SubmitTo(round);
        }

        return round;
    }
}
