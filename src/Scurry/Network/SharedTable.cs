using ScurryApp.Localisation;
using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryNet.Protocol;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryApp.Network;

/// <summary>
/// The table this computer plays at with people at other computers, as the
/// screens see it, whether this computer hosts it (<see cref="HostedTable"/>) or
/// sits at another's (<see cref="JoinedTable"/>). It keeps this computer's own
/// records of the match (<see cref="Match"/>, rounds marked as played against
/// people, the rating moved at the end) and tells the player, in plain words,
/// what happens to the others' seats. One is kept per game session, open from
/// the "Two players" screen until the player leaves it; it is polled once a frame
/// by the <see cref="TableKeeper"/>, and everything it raises comes from that poll.
/// </summary>
public abstract class SharedTable : IDisposable
{
    private readonly RoundRecorder recorder;
    private Match? dealtMatch;
    private SeatKind[] kinds = [];

    // The round being drawn, by its match and number: a guest that comes back after
    // its end is dealt it again, already scored, and it stays the same round.
    private (Match? Match, int Number) drawn;

    /// <param name="save">Writes the profile and records once a round is recorded.</param>
    protected SharedTable(Action save) => recorder = new RoundRecorder(save);

    /// <summary>The current session's table; null when the player sits at none.</summary>
    public static SharedTable? Current => TableSlot.Of(GameSession.Current).Table;

    /// <summary>Where the current session's tables listen, and how long they wait.</summary>
    public static TableNetwork Network
    {
        get => TableSlot.Of(GameSession.Current).Network;
        set => TableSlot.Of(GameSession.Current).Network = value ?? throw new ArgumentNullException(nameof(value));
    }

    public abstract bool IsHost { get; }

    /// <summary>The player's own seat: the large board at the bottom.</summary>
    public abstract Seat LocalSeat { get; }

    /// <summary>The round to draw: the host's own, or a guest's copy of it; null before the first deal.</summary>
    public abstract GameRound? Round { get; }

    /// <summary>The table's seats, state and level as last known; null until a guest is seated.</summary>
    public abstract LobbyMessage? Lobby { get; }

    /// <summary>How the last round ended, as the host decided; null before the first end.</summary>
    public abstract RoundEnding? LastEnding { get; }

    /// <summary>The name of the host, as the list of tables and the guest's screen show it.</summary>
    public abstract string HostName { get; }

    /// <summary>This computer's record of the match under way or last played; null before the first deal.</summary>
    public PeopleMatch? Match { get; private set; }

    /// <summary>
    /// The match whose standings the screens show: this computer's record of it,
    /// or, where this computer could not keep one, the table's own; null before the first deal.
    /// </summary>
    public Match? Standings => Match?.Match ?? dealtMatch;

    /// <summary>
    /// The record of the round being drawn once it was scored, which <see cref="Standings"/>
    /// then count already; null while it is played. A screen that opens on a round
    /// already over (a guest back after its end) leaves it out of the totals before the round.
    /// </summary>
    public RoundStats? Scored { get; private set; }

    /// <summary>True once the player left the table, or it ended; nothing is polled any more.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>How the table ended for this computer; null while it goes on.</summary>
    public TableEnd? End { get; private set; }

    /// <summary>The seats or the table's state changed, or the connection dropped or came back.</summary>
    public event Action? Changed;

    /// <summary>A round was dealt (or, on a guest that came back, rebuilt): the one <see cref="Round"/> gives.</summary>
    public event Action? RoundDealt;

    /// <summary>The round was scored and recorded; for a won match the rating has moved.</summary>
    public event Action? RoundScored;

    /// <summary>The table ended for this computer from the other side (or it could not be joined).</summary>
    public event Action<TableEnd>? Ended;

    /// <summary>Logs the answer to one of the player's moves, for whoever looks into a game played across computers.</summary>
    protected static void LogAnswer<TCommand>(TCommand command, bool applied)
        where TCommand : struct, IRoundCommand
    {
        var (kind, _, card, pile) = ScurryNet.Protocol.WireCommands.Describe(command);
        GameLog.Info($"Your move {kind}{(card.IsCard ? " " + card : string.Empty)}{(pile.IsPile ? " to " + pile : string.Empty)}: {(applied ? "applied" : "refused")}.");
    }

    /// <summary>Takes in what the network brought and moves the table on. Once a frame.</summary>
    public abstract void Poll();

    /// <summary>
    /// The player's move: applied to the round here on the host, sent to the host from
    /// a guest. <paramref name="answered"/> hears whether it was applied: at once on
    /// the host, when the host answers on a guest (false at once when it could not be sent).
    /// </summary>
    public abstract void Move<TCommand>(TCommand command, Action<bool> answered)
        where TCommand : struct, IRoundCommand;

    /// <summary>The host's next round, or a new match after a won one; false for a guest, or when it cannot be dealt now.</summary>
    public virtual bool NextRound() => false;

    /// <summary>The standings were shown: the match's record is brought up to date (see <see cref="RoundRecorder.StandingsShown(PeopleMatch)"/>).</summary>
    public MatchScore? StandingsShown() => Match is { } match ? recorder.StandingsShown(match) : null;

    /// <summary>
    /// Leaves the table for good: a host closes it for everyone, a guest leaves its
    /// seat to a computer player. Nothing is polled or raised after it.
    /// </summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        try
        {
            LeaveTable();
        }
        finally
        {
            var slot = TableSlot.Of(GameSession.Current);
            if (slot.Table == this)
            {
                slot.Table = null;
            }

            // The match with people is over for this computer; its finished rounds are in the records.
            if (Match is not null && Globals.PeopleMatch == Match)
            {
                Globals.PeopleMatch = null;
            }
        }
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Makes the table the session's own, closing any other first.</summary>
    protected static void MakeCurrent(SharedTable table)
    {
        var slot = TableSlot.Of(GameSession.Current);
        if (slot.Table is { } other && other != table)
        {
            other.Close();
        }

        slot.Table = table;
    }

    /// <summary>Says goodbye on the network and closes the port.</summary>
    protected abstract void LeaveTable();

    protected void OnChanged() => Changed?.Invoke();

    /// <summary>
    /// A round was dealt from <paramref name="dealt"/>: the first of a match begins
    /// this computer's record of it, with the seats as the deal gave them, each
    /// person with the rating they brought to the table (the match is rated against it).
    /// A player with nobody else at the table (computer players took every other
    /// seat) is recorded too, as against computer players.
    /// </summary>
    protected void OnDealt(Match dealt, RoundStartMessage? start)
    {
        ArgumentNullException.ThrowIfNull(dealt);
        if (!ReferenceEquals(dealt, dealtMatch))
        {
            dealtMatch = dealt;
            var seats = new List<TableSeat>(dealt.Players.Count);
            for (int i = 0; i < dealt.Players.Count; i++)
            {
                var player = dealt.Players[i];
                var seat = start is { } deal && i < deal.Seats.Count ? deal.Seats[i] : null;
                seats.Add(new TableSeat(player.Id, player.Name, seat?.Kind is SeatKind.Host or SeatKind.Guest or SeatKind.GuestAway, seat?.Rating));
            }

            try
            {
                Match = PeopleMatch.Begin(start?.Level ?? ScurryCore.Levels.Level.Medium, seats, LocalSeat);
                Globals.PeopleMatch = Match;
            }
            catch (ArgumentException e)
            {
                // The deal put this computer at no person's seat: there is no player of its own to record.
                GameLog.Warning($"This match is not recorded: {e.Message}");
                Match = null;
            }
        }

        if (start is null || drawn != (dealt, start.Round))
        {
            drawn = (dealt, start?.Round ?? 0);
            Scored = null;
        }

        GameLog.Info($"Round {(Standings?.Rounds.Count ?? 0) + 1} dealt at the table; this computer plays seat {LocalSeat.Number}.");
        RoundDealt?.Invoke();
    }

    /// <summary>The round was scored: it goes into this computer's records from the host's result.</summary>
    protected void OnScored(RoundStats result)
    {
        // Without a record of this computer's, the table's own match holds the result itself.
        Scored = Match is { } match ? recorder.RoundFinished(match, result) : result;

        GameLog.Info($"Round {Standings?.Rounds.Count} over at the table: {result.Winner} won.");
        RoundScored?.Invoke();
    }

    /// <summary>
    /// The seats changed: during a match the player is told who lost the
    /// connection (their seat waits) and who came back.
    /// </summary>
    protected void OnSeats(LobbyMessage lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.State != TableState.Lobby && kinds.Length == lobby.Seats.Count)
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                if (i == (LocalSeat.Number - 1))
                {
                    continue;
                }

                string name = SeatName(Seat.FromNumber(i + 1), lobby);
                if (kinds[i] == SeatKind.Guest && lobby.Seats[i].Kind == SeatKind.GuestAway)
                {
                    Notices.Notices.Tell(TableTexts.Away(name, Network.Hold));
                }
                else if (kinds[i] == SeatKind.GuestAway && lobby.Seats[i].Kind == SeatKind.Guest)
                {
                    Notices.Notices.Note(Texts.Format("Table.Back", "{0} is back.", name));
                }
            }
        }

        kinds = [.. lobby.Seats.Select(seat => seat.Kind)];
        OnChanged();
    }

    /// <summary>A computer player took a person's seat: they count as gone in the rating, and the player is told.</summary>
    protected void OnTakenOver(Seat seat, TakeoverReason reason)
    {
        string name = SeatName(seat, Lobby);
        if (Match is { } match && (seat.Number - 1) < match.Seats.Count)
        {
            match.PersonLeft(match.Seats[(seat.Number - 1)].PlayerId);
        }

        if (seat != LocalSeat)
        {
            Notices.Notices.Tell(TableTexts.TakenOver(name, reason));
        }

        OnChanged();
    }

    /// <summary>The table ended for this computer; the screens are told.</summary>
    protected void OnEnded(string? message, bool wasSeated)
    {
        if (End is not null)
        {
            return;
        }

        End = new TableEnd(message, wasSeated);
        Close();
        Ended?.Invoke(End);
    }

    private string SeatName(Seat seat, LobbyMessage? lobby) =>
        Match?.Match.Players is { } players && (seat.Number - 1) < players.Count && players[(seat.Number - 1)].Name is { Length: > 0 } name ? name
        : lobby is { } table && (seat.Number - 1) < table.Seats.Count && table.Seats[(seat.Number - 1)].Name.Length > 0 ? table.Seats[(seat.Number - 1)].Name
        : Texts.Format("Table.SeatNumber", "Seat {0}", seat.Number);
}
