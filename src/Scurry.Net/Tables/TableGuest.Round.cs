using System.Globalization;
using ScurryCore.Commands.Log;
using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Replay;
using ScurryCore.Rounds;
using ScurryCore.Time;
using ScurryNet.Protocol;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryNet.Tables;

public sealed partial class TableGuest
{
    private readonly List<PendingCommand> pending = [];
    private uint lastSequence;
    private uint answeredUpTo;
    private bool awaitingCatchUp;

    // Between a catch-up's deal and the round time that ends it, the copy is rebuilt
    // from the round's first command: the screen is told of the new copy, not of each
    // command again.
    private bool rebuilding;
    private ManualTimeProvider? replicaClock;
    private uint applied;
    private int roundNumber;
    private int roundsInMatch;

    // Set once something from the host was lost (dropped for want of room) or the copy
    // went wrong: until the host's welcome that starts the table again, nothing it sends
    // can be trusted to follow on from what the copy holds.
    private bool stale;
    private bool asked;
    private long askedAt;

    // The round of the match whose end, and the match whose win, the screen was told
    // of: a catch-up sends them again, to rebuild the copy, not to tell the screen twice.
    private (Match? Match, int Round) toldEnd;
    private Match? toldWin;
    private GuestComputerPlayer? bot;

    private void HandleMessage(Message message)
    {
        if (stale && message is not WelcomeMessage)
        {
            return;
        }

        switch (message)
        {
            case WelcomeMessage welcome:
                Welcomed(welcome);
                break;
            case LobbyMessage lobby:
                Table = lobby;
                lobbyAt = options.LobbyClock.GetTimestamp();
                LobbyChanged?.Invoke(lobby);
                break;
            case RoundStartMessage start:
                StartReplica(start);
                break;
            case AppliedMessage appliedMessage:
                Apply(appliedMessage);
                break;
            case CommandRefusedMessage refused:
                Answer(refused.Sequence, refused.Reason);
                break;
            case RoundTimeMessage time:
                AdvanceTo(time.At);
                rebuilding = false;
                if (awaitingCatchUp)
                {
                    // The catch-up is complete: what the host answered before the drop
                    // and did not apply, it refused, and the answer was lost.
                    awaitingCatchUp = false;
                    asked = false;
                    foreach (var command in pending.Where(command => command.Message.Sequence <= answeredUpTo).ToList())
                    {
                        Answer(command.Message.Sequence, MoveRefusal.NotSent);
                    }
                }

                break;
            case RoundEndMessage end:
                EndRound(end);
                break;
            case MatchEndMessage end:
                LastMatchEnd = end;
                if (toldWin != Match)
                {
                    toldWin = Match;
                    MatchEnded?.Invoke(end);
                }

                break;
            case SeatTakenOverMessage taken:
                if (taken.Seat == Seat)
                {
                    bot = null;
                }

                SeatTakenOver?.Invoke(taken.Seat, taken.Reason);
                break;
        }
    }

    /// <summary>A new copy of the round: dealt from the host's seed, with the host's seats, on a clock that follows the host's round time.</summary>
    private void StartReplica(RoundStartMessage start)
    {
        if (!start.CatchUp)
        {
            foreach (var command in pending.ToList())
            {
                Answer(command.Message.Sequence, MoveRefusal.NoRound);
            }
        }

        Replica?.Dispose();
        replicaClock = new ManualTimeProvider(DateTimeOffset.UnixEpoch);
        var round = new GameRound(new GameTiming(replicaClock)) { LevelId = start.DealSeed, LevelName = ScurryCore.Levels.LevelNames.ToStoredName(start.Level) };
        for (int i = 0; i < start.Seats.Count; i++)
        {
            var seat = ScurryCore.Ids.Seat.FromNumber(i + 1);
            var info = start.Seats[i];
            round.SeatAt(seat, new RecordedPlayer(new SeatRecord(seat, info.Name, info.PlayerId, seat == Seat)));
        }

        round.Start();
        Replica = round;
        RoundStart = start;
        rebuilding = start.CatchUp;
        applied = 0;
        if (start.Round == 1 && (Match is null || roundNumber != 1 || !start.CatchUp))
        {
            Match = NewMatch(start);
            roundsInMatch = 0;
        }

        roundNumber = start.Round;
        bot = null;
        if (options.ComputerLevel is { } level && Seat is { } own && start.Seats[own.Index].Kind is SeatKind.Guest or SeatKind.GuestAway)
        {
            bot = new GuestComputerPlayer(this, name, level, start.Seats[own.Index].PlayerId) { Board = own };
            bot.SetGameModel(round);
            bot.Continue();
        }

        RoundStarted?.Invoke(round);
    }

    private Match NewMatch(RoundStartMessage start)
    {
        var match = Match.At(start.Level);
        for (int i = 0; i < start.Seats.Count; i++)
        {
            var info = start.Seats[i];
            var player = i == Seat?.Index ? MatchPlayer.Local(info.Name)
                : info.Kind == SeatKind.Computer ? MatchPlayer.Computer(info.Name, start.Level)
                : new MatchPlayer { Name = info.Name };
            player.Id = info.PlayerId;
            match.Players.Add(player);
        }

        return match;
    }

    /// <summary>
    /// The host's commands in its order, each at its round time. One already
    /// applied (a repeat) is passed over; a gap, or a command the copy refuses, means
    /// the copy went wrong: it is logged and the round asked for again.
    /// </summary>
    private void Apply(AppliedMessage message)
    {
        if (Replica is not { } round)
        {
            return;
        }

        for (int i = 0; i < message.Entries.Count; i++)
        {
            uint number = message.FirstSequence + (uint)i;
            if (number <= applied)
            {
                continue;
            }

            var entry = message.Entries[i];
            if (number != applied + 1)
            {
                Desynced($"command {number} arrived after command {applied}");
                return;
            }

            if (entry.Command.At < round.RoundTime)
            {
                // Applied later than the host applied it, the command could act otherwise here.
                Desynced($"command {number} is at {entry.Command.At}, before this copy's time {round.RoundTime}");
                return;
            }

            AdvanceTo(entry.Command.At);
            var result = entry.Command.SubmitTo(round);
            applied = number;
            if (!result.Applied)
            {
                Desynced($"command {number} ({entry.Command}) was refused by the copy: {result.Reason}");
                return;
            }

            if (entry.ClientSequence != 0 && entry.Command.Seat == Seat)
            {
                Answer(entry.ClientSequence, MoveRefusal.None);
            }

            if (!rebuilding)
            {
                CommandApplied?.Invoke(entry);
            }
        }
    }

    private void AdvanceTo(TimeSpan at)
    {
        if (Replica is { } round && replicaClock is { } clock && at > round.RoundTime)
        {
            clock.Advance(at - round.RoundTime);
        }
    }

    private void Answer(uint sequence, MoveRefusal refusal)
    {
        int index = pending.FindIndex(command => command.Message.Sequence == sequence);
        if (index >= 0)
        {
            var sentAt = pending[index].SentAt;
            pending.RemoveAt(index);
            CommandAnswered?.Invoke(new CommandAnswer(sequence, refusal, TimeProvider.System.GetElapsedTime(sentAt)));
        }
    }

    private void Desynced(string what)
    {
        GameLog.Error($"This copy of the round went wrong: {what}.");
        LostTrack("the copy went wrong");
    }

    /// <summary>Stops trusting what the host sends until it has sent the whole table again, and asks it to.</summary>
    private void LostTrack(string why)
    {
        if (!stale)
        {
            GameLog.Warning($"Asking the host for the table again: {why}.");
        }

        stale = true;
        AskAgain();
    }

    /// <summary>One request at a time; again if no answer came within two seconds (the answer itself may be lost).</summary>
    private void AskAgain()
    {
        if (!asked || TimeProvider.System.GetElapsedTime(askedAt) > TimeSpan.FromSeconds(2))
        {
            asked = true;
            askedAt = TimeProvider.System.GetTimestamp();
            SendToHost(new ResyncMessage());
        }
    }

    /// <summary>The host's scores against the copy's: they must be equal; a difference is logged with both.</summary>
    private void EndRound(RoundEndMessage end)
    {
        if (Replica is not { } round)
        {
            return;
        }

        if (round.State == RoundState.Playing)
        {
            // The host ended the round as it stood; the copy holds every command sent before the end.
            round.GameOver();
        }

        bool matches = SameScores(round, end);
        if (!matches)
        {
            Mismatches++;
            GameLog.Error($"Round {end.Round}: the scores differ. Host: {Describe(end)}. This copy ({applied} commands, {round.State}): {Describe(round)}.");
        }

        if (Match is { } match && end.Round > roundsInMatch)
        {
            match.AddRoundResults(round.RoundStats);
            roundsInMatch = end.Round;
        }

        bot = null;
        LastRoundEnd = new GuestRoundEnd(end, round.RoundStats, matches);
        if (toldEnd != (Match, end.Round))
        {
            toldEnd = (Match, end.Round);
            RoundEnded?.Invoke(LastRoundEnd);
        }
    }

    private static bool SameScores(GameRound round, RoundEndMessage end)
    {
        for (int i = 0; i < end.Scores.Count; i++)
        {
            var host = end.Scores[i];
            var line = Line(round, i);
            if (host.Seated != line is not null)
            {
                return false;
            }

            if (line is not null && (line.Points != host.Points || line.CardsCardsPlayed != host.CardsPlayed
                || line.ScurryCardsRemaining != host.ScurryRemaining || line.IsWinner != host.Winner))
            {
                return false;
            }
        }

        return true;
    }

    private static RoundPlayerStats? Line(GameRound round, int seat)
    {
        int id = round.Boards[seat].Player?.Id ?? 0;
        return round.RoundStats.PlayerGameStats.Find(line => line.PlayerId == id);
    }

    private static string Describe(RoundEndMessage end) =>
        string.Join("; ", end.Scores.Select((s, i) => string.Create(CultureInfo.InvariantCulture, $"seat {i + 1} {s.Points} pts, {s.CardsPlayed} played, {s.ScurryRemaining} left{(s.Winner ? ", won" : string.Empty)}")));

    private static string Describe(GameRound round) =>
        string.Join("; ", Enumerable.Range(0, 4).Select(i => Line(round, i) is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"seat {i + 1} {s.Points} pts, {s.CardsCardsPlayed} played, {s.ScurryCardsRemaining} left{(s.IsWinner ? ", won" : string.Empty)}")
            : $"seat {i + 1} no result"));

    /// <summary>A computer player at the guest's seat decides once the host has answered its last move.</summary>
    private void PlayComputerSeat()
    {
        if (bot is not null && State == GuestState.Seated && !awaitingCatchUp && pending.Count == 0 && Replica is { State: RoundState.Playing })
        {
            bot.Tick();
        }
    }
}
