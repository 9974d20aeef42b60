namespace ScurryCore;

/// <summary>
/// Plays a round's log again: a new round dealt from the log's seed, with players
/// that do nothing on their own, and the log's commands submitted at their times.
/// </summary>
public static class RoundReplay
{
    /// <summary>
    /// The replayed round. <paramref name="clock"/> is advanced to each command's
    /// time before the command is submitted, so the round's length comes out as
    /// it was. The replayed round reads its time from the clock in force
    /// (<see cref="GameClock.Provider"/>), as every round does: its table and result
    /// are fixed once the replay returns, its time only with the clock still in force.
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
        var round = new Scurry { LevelId = log.DealSeed, LevelName = log.LevelName! };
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
