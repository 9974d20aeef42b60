using System.Security.Cryptography;
using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Matches;
using ScurryCore.Replay;
using ScurryNet.Protocol;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryNet.Tables;

public sealed partial class TableHost
{
    // The guests' sequence numbers of the round's commands they sent, by the command's place in the log.
    private readonly Dictionary<int, uint> origins = [];
    private readonly List<AppliedEntry> batch = new(ProtocolLimits.MaxAppliedEntries);
    private RoundStartMessage? roundStart;
    private RoundEndMessage? roundEnd;
    private MatchEndMessage? matchEnd;
    private int sent;
    private long timeSentAt;

    /// <summary>A new match at the seats as they are now, and its first round.</summary>
    private void BeginMatch()
    {
        var match = Match.At(options.Level);
        foreach (var seat in seats)
        {
            var player = seat.Kind switch
            {
                SeatKind.Host => MatchPlayer.Local(seat.Name),
                SeatKind.Computer => MatchPlayer.Computer(seat.Name, options.Level),
                _ => new MatchPlayer { Name = seat.Name },
            };
            player.Id = seat.PlayerId;
            match.Players.Add(player);
        }

        Match = match;
        matchEnd = null;
        StartRound();
    }

    /// <summary>Deals the match's next round from a fresh seed, with every seat's player, and tells every guest.</summary>
    private void StartRound()
    {
        Round?.Dispose();
        var round = new GameRound(timing) { LevelId = RandomNumberGenerator.GetInt32(int.MaxValue), LevelName = options.Level.ToStoredName() };
        for (int i = 0; i < seats.Length; i++)
        {
            var seat = seats[i];
            var at = Seat.FromNumber(i + 1);
            IPlayer player = seat.Kind switch
            {
                SeatKind.Host when !options.HostSeatIsComputer => new PlayerLocal(seat.Name, seat.PlayerId),
                SeatKind.Host or SeatKind.Computer => new PlayerComputer(seat.Name, options.Level, seat.PlayerId),
                _ => new RecordedPlayer(new SeatRecord(at, seat.Name, seat.PlayerId, false)),
            };
            round.SeatAt(at, player);
        }

        Round = round;
        origins.Clear();
        sent = 0;
        roundEnd = null;
        round.Start();
        State = TableState.Playing;
        var summary = Match!.GetMatchSummary();
        roundStart = new RoundStartMessage(
            Match.Round,
            round.LevelId,
            options.Level,
            [.. seats.Select((seat, i) => new RoundSeat(seat.Kind, seat.PlayerId, seat.Name, seat.IsPerson ? seat.Rating : null, (int)summary[i].TotalPoints, summary[i].RoundWins))],
            CatchUp: false);
        Broadcast(roundStart);
        timeSentAt = TimeProvider.System.GetTimestamp();
        SeatsChanged();
        RoundStarted?.Invoke(round);
    }

    /// <summary>Sends every command the round applied since the last poll to every guest, in batches.</summary>
    private void FlushApplied()
    {
        var log = Round!.Log;
        if (sent < log.Count)
        {
            SendApplied(log, sent, log.Count, Broadcast);
            sent = log.Count;
            timeSentAt = TimeProvider.System.GetTimestamp();
        }
    }

    private void SendApplied(CommandLog log, int from, int to, Action<Message> send)
    {
        for (int start = from; start < to; start += ProtocolLimits.MaxAppliedEntries)
        {
            batch.Clear();
            int end = Math.Min(to, start + ProtocolLimits.MaxAppliedEntries);
            for (int i = start; i < end; i++)
            {
                batch.Add(new AppliedEntry(log[i], origins.GetValueOrDefault(i)));
            }

            send(new AppliedMessage((uint)start + 1, batch));
        }
    }

    private void SendTimeIfDue()
    {
        if (TimeProvider.System.GetElapsedTime(timeSentAt) >= options.TimeInterval)
        {
            Broadcast(new RoundTimeMessage(Round!.RoundTime));
            timeSentAt = TimeProvider.System.GetTimestamp();
        }
    }

    /// <summary>Scores the round under way as it stands, after every command applied so far went out: the guests' copies then score the same.</summary>
    private void EndAsItStands(GameRound round, RoundEnding ending)
    {
        FlushApplied();
        round.GameOver();
        FinishRound(round, ending);
    }

    /// <summary>The round is scored: its result goes to every guest, into the match, and perhaps decides it.</summary>
    private void FinishRound(GameRound round, RoundEnding ending)
    {
        var stats = round.RoundStats;
        var match = Match!;
        match.AddRoundResults(stats);
        var scores = new SeatScore[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            int id = round.Boards[i].Player?.Id ?? 0;
            scores[i] = stats.PlayerGameStats.Find(line => line.PlayerId == id) is { } line
                ? new SeatScore(true, line.Points, line.CardsCardsPlayed, line.ScurryCardsRemaining, line.IsWinner)
                : new SeatScore(false, 0, 0, 0, false);
        }

        roundEnd = new RoundEndMessage(match.Rounds.Count, TimeSpan.FromTicks(stats.TimeElapsed), scores, ending);
        Broadcast(roundEnd);
        var winner = match.GetWinningPlayer();
        State = winner is null ? TableState.RoundOver : TableState.MatchOver;
        if (winner is not null)
        {
            var summary = match.GetMatchSummary();
            matchEnd = new MatchEndMessage(Seat.FromNumber(match.Players.IndexOf(winner) + 1), [.. summary.Select(line => new MatchStanding((int)line.TotalPoints, line.RoundWins))]);
            Broadcast(matchEnd);
        }

        SeatsChanged();
        RoundEnded?.Invoke(stats);
        if (winner is not null)
        {
            MatchEnded?.Invoke(match);
        }
    }

    /// <summary>
    /// What a guest needs to rebuild its copy of the round: the deal, then every
    /// command applied and sent so far (those not yet sent follow with the next
    /// poll, to every guest), and the round's end if it has come.
    /// </summary>
    private void SendCatchUp(HostedGuest guest)
    {
        if (Round is not { } round || roundStart is null)
        {
            return;
        }

        Send(guest, roundStart with { CatchUp = true });
        SendApplied(round.Log, 0, sent, message => Send(guest, message));
        if (roundEnd is not null)
        {
            Send(guest, roundEnd);
        }

        if (matchEnd is not null)
        {
            Send(guest, matchEnd);
        }
    }
}
