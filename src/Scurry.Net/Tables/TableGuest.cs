using LiteNetLib;
using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryNet.Protocol;
using ScurryNet.Transport;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryNet.Tables;

/// <summary>
/// A seat at another computer's table. It keeps a copy of the host's round, the
/// <see cref="Replica"/>: dealt from the same seed, changed only by the commands
/// the host applied, in the host's order, each at its round time, so that it is
/// the host's table as of the last message. The guest's own moves go to the host
/// (<see cref="Send{TCommand}"/>) and come back applied or refused; nothing is
/// applied to the copy before the host has decided.
/// <para>
/// Everything happens in <see cref="Poll"/>, on the caller's thread, once a frame;
/// the events are raised from inside it. The copy is never ticked or paused by
/// the screen. A dropped connection is taken up again by itself, with the seat's
/// token, for <see cref="TableGuestOptions.ReconnectWindow"/>.
/// </para>
/// </summary>
public sealed partial class TableGuest : IDisposable
{

    private readonly TableGuestOptions options;
    private readonly NetEndpoint endpoint;
    private readonly List<Inbound> inbound = [];
    private readonly string code;
    private readonly string name;
    private LiteNetPeer? peer;
    private ReconnectToken token;
    private long lobbyAt;
    private bool disposed;

    private TableGuest(TableGuestOptions options)
    {
        this.options = options;
        code = Protocol.JoinCode.Normalize(options.JoinCode) ?? string.Empty;
        name = SafeText.Name(options.Name);

        // The host's messages make the round: none may be dropped as a peer's flood
        // would be. A burst after a lost datagram (every message held behind it on the
        // ordered channel, released at once) can be long; past even this bound the copy
        // asks for the round again rather than go on without what was lost.
        endpoint = new NetEndpoint(options.Transport with { PeerQueueLimit = options.HostQueueLimit, QueueLimit = options.HostQueueLimit + 16 });
    }

    /// <summary>Where the guest stands.</summary>
    public GuestState State { get; private set; } = GuestState.Joining;

    /// <summary>Why the guest left the table; null until <see cref="State"/> is <see cref="GuestState.Ended"/>.</summary>
    public GuestEnd? End { get; private set; }

    /// <summary>The guest's seat; null until the host welcomed it.</summary>
    public Seat? Seat { get; private set; }

    /// <summary>The table as the host last described it; null until the host welcomed the guest.</summary>
    public LobbyMessage? Table { get; private set; }

    /// <summary>
    /// How long until the table starts by itself, as its last lobby announced it,
    /// counted down here since; null when no start is announced (a hosted table's
    /// host starts it) or the table left its lobby.
    /// </summary>
    public TimeSpan? StartsIn => Table is { State: TableState.Lobby, StartsInSeconds: > 0 } lobby
        ? TimeSpan.FromSeconds(Math.Max(0, lobby.StartsInSeconds - options.LobbyClock.GetElapsedTime(lobbyAt).TotalSeconds))
        : null;

    /// <summary>The deal of the round under way or last played, as the host told it: every seat's player and the rating a person brought; null before the first.</summary>
    public RoundStartMessage? RoundStart { get; private set; }

    /// <summary>The copy of the round under way or last played, which the guest's screen draws; null before the first.</summary>
    public GameRound? Replica { get; private set; }

    /// <summary>The match as this guest saw it: its players and the rounds played while seated.</summary>
    public Match? Match { get; private set; }

    /// <summary>The last round's end; null until a round ended.</summary>
    public GuestRoundEnd? LastRoundEnd { get; private set; }

    /// <summary>The host's last match result; null until a match was won.</summary>
    public MatchEndMessage? LastMatchEnd { get; private set; }

    /// <summary>The guest's commands sent and not yet answered.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Round ends whose scores differed from the host's (a fault: always zero).</summary>
    public int Mismatches { get; private set; }

    /// <summary>The round trip to the host, as the transport measures it; 0 when not connected.</summary>
    public TimeSpan RoundTrip => peer is { ConnectionState: ConnectionState.Connected } connected ? TimeSpan.FromMilliseconds(connected.RoundTripTime) : TimeSpan.Zero;

    /// <summary>Bytes the guest's port sent and received so far.</summary>
    public (long Sent, long Received) Traffic => endpoint.Bytes;

    /// <summary>The guest is seated, or the table's seats changed.</summary>
    public event Action<LobbyMessage>? LobbyChanged;

    /// <summary>A round was dealt, or rebuilt after a reconnect: the copy to draw from now on.</summary>
    public event Action<GameRound>? RoundStarted;

    /// <summary>
    /// A command the host applied, any seat's, now applied to the copy as well. Not
    /// raised for the commands a rebuilt copy is brought up to date with (after
    /// <see cref="RoundStarted"/> for a round already under way).
    /// </summary>
    public event Action<AppliedEntry>? CommandApplied;

    /// <summary>
    /// The host answered one of this guest's commands (the number <see cref="Send{TCommand}"/>
    /// returned): applied, and then also in <see cref="CommandApplied"/>, or refused, and then the
    /// card the player let go glides back.
    /// </summary>
    public event Action<CommandAnswer>? CommandAnswered;

    /// <summary>The round ended, with the host's scores and the copy's.</summary>
    public event Action<GuestRoundEnd>? RoundEnded;

    /// <summary>The match was won.</summary>
    public event Action<MatchEndMessage>? MatchEnded;

    /// <summary>A computer player now plays the seat (a guest left, was removed, or stayed away too long).</summary>
    public event Action<Seat, TakeoverReason>? SeatTakenOver;

    /// <summary>The connection dropped; the guest tries to come back.</summary>
    public event Action? ConnectionLost;

    /// <summary>The guest came back into its seat; the copy was rebuilt.</summary>
    public event Action? Reconnected;

    /// <summary>The guest is no longer at the table.</summary>
    public event Action<GuestEnd>? Ended;

    /// <summary>
    /// Opens a port and asks the host for a seat. A code that is not six characters
    /// of the code's alphabet is turned away here, without asking
    /// (<see cref="JoinRefusal.WrongCode"/>, at the first poll).
    /// </summary>
    public static TableGuest Join(TableGuestOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var guest = new TableGuest(options);
        guest.endpoint.Start();
        if (guest.code.Length == 0)
        {
            guest.pendingEnd = new GuestEnd(GuestEndReason.Refused, JoinRefusal.WrongCode);
        }
        else
        {
            guest.Connect();
        }

        return guest;
    }

    /// <summary>
    /// Takes in what came from the host (a bounded amount), keeps trying to come
    /// back after a dropped connection, and lets a computer player at the seat
    /// decide. Call it once a frame.
    /// </summary>
    public void Poll()
    {
        if (State == GuestState.Ended || disposed)
        {
            return;
        }

        if (pendingEnd is { } early)
        {
            Finish(early);
            return;
        }

        inbound.Clear();
        endpoint.Drain(inbound, options.MaxInboundPerPoll);
        foreach (var item in inbound)
        {
            if (State == GuestState.Ended)
            {
                break;
            }

            Handle(item);
        }

        if (peer is { } open && endpoint.TakeDropped(open) > 0 && State == GuestState.Seated)
        {
            LostTrack("messages from the host were dropped for want of room");
        }
        else if (stale)
        {
            AskAgain();
        }

        WatchHost();
        if (State == GuestState.Reconnecting)
        {
            KeepReconnecting();
        }

        PlayComputerSeat();
        endpoint.Flush();
    }

    /// <summary>
    /// Sends one of the guest's moves to the host, numbered; the answer comes as
    /// <see cref="CommandAnswered"/> (and, applied, as <see cref="CommandApplied"/>).
    /// Returns the number, or 0 when nothing was sent: no round under way, another
    /// seat's command, a pile off the boards, or too many unanswered.
    /// </summary>
    public uint Send<TCommand>(TCommand command)
        where TCommand : struct, IRoundCommand
    {
        if (State != GuestState.Seated || awaitingCatchUp || Replica is not { State: RoundState.Playing } || peer is null)
        {
            return 0;
        }

        var (kind, seat, card, pile) = WireCommands.Describe(command);
        if (seat != Seat || pile.Code < 0 || pending.Count >= options.MaxPending)
        {
            return 0;
        }

        var message = new CommandMessage(++lastSequence, kind, seat, card, pile);
        pending.Add(new PendingCommand(message, TimeProvider.System.GetTimestamp()));
        SendToHost(message);
        return message.Sequence;
    }

    /// <summary>Leaves the table for good: the host gives the seat to a computer player. Waits at most half a second for the host to hear it.</summary>
    public void Leave()
    {
        if (State == GuestState.Ended)
        {
            return;
        }

        if (peer is { } open)
        {
            endpoint.Disconnect(open, MessageCodec.Encode(new LeaveMessage()));
            endpoint.Flush();
            var deadline = DateTime.UtcNow.AddMilliseconds(500);
            while (open.ConnectionState != ConnectionState.Disconnected && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
            }
        }

        peer = null;
        Finish(new GuestEnd(GuestEndReason.Left));
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            probe?.Dispose();
            endpoint.Dispose();
            Replica?.Dispose();
        }
    }

    private void Connect()
    {
        var hello = new HelloMessage(ProtocolLimits.Version, options.GameVersion, code, name, options.Rating, token);
        peer = endpoint.Connect(options.Host, MessageCodec.Encode(hello));
        if (peer is null)
        {
            GameLog.Warning($"Could not ask {options.Host} for a connection.");
        }
    }

    private void SendToHost(Message message)
    {
        if (peer is { } open)
        {
            Span<byte> buffer = stackalloc byte[ProtocolLimits.MaxMessageBytes];
            endpoint.Send(open, buffer[..MessageCodec.Encode(message, buffer)]);
        }
    }

    private void Finish(GuestEnd end)
    {
        if (State == GuestState.Ended)
        {
            return;
        }

        pendingEnd = null;
        State = GuestState.Ended;
        probe?.Dispose();
        probe = null;
        End = end;
        bot = null;
        if (peer is { } open)
        {
            endpoint.Disconnect(open, []);
            peer = null;
        }

        GameLog.Info($"Left the table: {end.Reason}{(end.Refusal != JoinRefusal.None ? $" ({end.Refusal})" : string.Empty)}.");
        Ended?.Invoke(end);
    }
}
