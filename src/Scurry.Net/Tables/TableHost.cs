using System.Net;
using ScurryCore.Commands;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Logging;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Time;
using ScurryNet.Protocol;
using ScurryNet.Transport;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryNet.Tables;

/// <summary>
/// The authority of a network table, on the host's computer. It opens the UDP
/// port, keeps the lobby (guests join with <see cref="JoinCode"/>), and plays the
/// match: each round is this process's own <see cref="GameRound"/>, on the table's
/// game timing, and every move of every seat enters it through its Submit, the
/// guests' too once they are checked. Every applied command goes to every guest,
/// in order, with its round time and number.
/// <para>
/// Everything happens in <see cref="Poll"/>, on the caller's thread, once a frame
/// (or in a headless loop): it takes in what the network brought (a bounded
/// amount), ticks the round, sends what was applied, and times out held seats.
/// The events are raised from inside it. The round is ticked here, never by the
/// screen, and is never paused: the others play on.
/// </para>
/// </summary>
public sealed partial class TableHost : IDisposable
{
    private readonly TableHostOptions options;
    private readonly ITableTransport endpoint;
    private readonly GameTiming timing;
    private readonly HostedSeat[] seats = new HostedSeat[4];
    private readonly Dictionary<ITablePeer, HostedGuest> guestsByPeer = new(ReferenceEqualityComparer.Instance);
    private readonly List<TableInbound> inbound = [];
    private readonly string hostName;
    private readonly int hostPlayerId;
    private long? startAt;
    private bool closed;

    /// <summary>
    /// Opens the table's port and its lobby, with the host at seat 1. Throws
    /// <see cref="System.Net.Sockets.SocketException"/> when the port given is taken, or
    /// <see cref="InvalidOperationException"/> when no port at all can be opened.
    /// </summary>
    public TableHost(TableHostOptions options)
        : this(options, null)
    {
    }

    /// <summary>
    /// A table over the transport given rather than a port of its own (a server's
    /// tables, whose players' messages the server brings); no discovery answers.
    /// </summary>
    internal TableHost(TableHostOptions options, ITableTransport? transport)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        timing = new GameTiming(options.RoundClock);
        hostName = SafeText.Name(options.HostName) is { Length: > 0 } name ? name : "Host";
        hostPlayerId = options.HostPlayerId ?? NewPlayerId();
        JoinCode = options.JoinCode is null ? Protocol.JoinCode.New()
            : Protocol.JoinCode.Normalize(options.JoinCode) ?? throw new ArgumentException($"'{options.JoinCode}' is not a join code.", nameof(options));
        seats[0] = options.NoHostSeat ? HostedSeat.Empty : new HostedSeat(SeatKind.Host, hostName, hostPlayerId, Rating: options.HostRating.Bounded());
        for (int i = 1; i < seats.Length; i++)
        {
            seats[i] = HostedSeat.Empty;
        }

        if (transport is null)
        {
            var port = OpenPort(options.Transport, options.FirstFreeTablePort);
            port.AnswerUnconnected = AnswerDiscovery;
            transport = port;
        }

        endpoint = transport;
        UpdateDiscoveryAnswer();
        GameLog.Info($"Table open on port {Port}, level {options.Level.ToStoredName()}.");
    }

    /// <summary>The code guests join with: six characters, to be shown large.</summary>
    public string JoinCode { get; }

    /// <summary>The UDP port the table listens on.</summary>
    public int Port => endpoint.Port;

    /// <summary>The host's own seat.</summary>
    public Seat HostSeat => Seat.One;

    public Level Level => options.Level;

    public TableState State { get; private set; } = TableState.Lobby;

    /// <summary>The four seats as guests see them, with the table's code and, in the lobby, the seconds until it starts by itself.</summary>
    public LobbyMessage Lobby => new(State, options.Level, JoinCode, StartsInSeconds(), [.. seats.Select(seat => new LobbySeat(seat.Kind, seat.Name, seat.Rating))]);

    /// <summary>The deal of the round under way or last played, as the guests were told it (every seat's player and rating); null before the first.</summary>
    public RoundStartMessage? RoundStart => roundStart;

    /// <summary>People at the table: the host and every guest, those held for included.</summary>
    public int People => seats.Count(seat => seat.IsPerson);

    /// <summary>The round being played or last played; null before the first. The host's screen draws it.</summary>
    public GameRound? Round { get; private set; }

    /// <summary>The match under way or last played; null before the first round.</summary>
    public Match? Match { get; private set; }

    /// <summary>Bytes the table's port sent and received so far.</summary>
    public (long Sent, long Received) Traffic => endpoint.Bytes;

    /// <summary>A guest joined, left, was removed, dropped away or came back; or the table's state changed.</summary>
    public event Action? LobbyChanged;

    /// <summary>A round was dealt: the one to draw.</summary>
    public event Action<GameRound>? RoundStarted;

    /// <summary>The round was scored and its result sent to every guest.</summary>
    public event Action<RoundStats>? RoundEnded;

    /// <summary>How the round under way or last played ended, as the guests were told; null before the first end.</summary>
    public RoundEnding? LastEnding => roundEnd?.Ending;

    /// <summary>The round that just ended decided the match.</summary>
    public event Action<Match>? MatchEnded;

    /// <summary>A computer player now plays the seat, and every guest was told.</summary>
    public event Action<Seat, TakeoverReason>? SeatTakenOver;

    /// <summary>A connection attempt was turned away (for the log; the guest is told the reason).</summary>
    public event Action<IPEndPoint, JoinRefusal>? JoinRefused;

    /// <summary>
    /// Takes in what came from the network (at most <see cref="TableHostOptions.MaxInboundPerPoll"/>
    /// things), ticks the round, sends what was applied and the round's time, ends
    /// the round when it is scored, and gives held seats whose hold ran out to
    /// computer players. Call it once a frame.
    /// </summary>
    public void Poll()
    {
        if (closed)
        {
            return;
        }

        inbound.Clear();
        endpoint.Drain(inbound, options.MaxInboundPerPoll);
        foreach (var item in inbound)
        {
            Handle(item);
        }

        CountDropped();
        ExpireHolds();
        if (State == TableState.Playing && Round is { } round)
        {
            if (round.State == RoundState.Playing && options.StallLimit is { } stall && round.SinceLakePlay >= stall)
            {
                // Every board can be out of moves for good; no one should wait for a round that cannot end.
                GameLog.Info($"No card reached a lake for {stall.TotalSeconds:0} s of round time: the round is scored as it stands.");
                EndAsItStands(round, RoundEnding.Stalled);
            }
            else
            {
                if (round.State == RoundState.Playing)
                {
                    round.Tick();
                }

                FlushApplied();
                SendTimeIfDue();
                if (round.State == RoundState.GameOver)
                {
                    FinishRound(round, RoundEnding.ScurryEmptied);
                }
            }
        }

        endpoint.Flush();
    }

    /// <summary>
    /// The host's own move (from the host's screen): applied to the round at once,
    /// and sent to the guests at the next poll. Only piles of the boards may be named.
    /// </summary>
    public CommandResult Submit<TCommand>(TCommand command)
        where TCommand : struct, IRoundCommand
    {
        if (Round is not { State: RoundState.Playing } round || State != TableState.Playing)
        {
            return CommandResult.NoRound;
        }

        var (_, _, card, pile) = WireCommands.Describe(command);
        if (pile.Code < 0)
        {
            return CommandResult.Refused(CommandRefusal.UnknownPile, card, pile);
        }

        return round.Submit(command);
    }

    /// <summary>
    /// Starts the match from the lobby: two to four people (one to four at a table
    /// without a host's seat), the empty seats taken by computer players of the
    /// table's level. False, with nothing changed, when the table is not in its
    /// lobby or only the host sits there.
    /// </summary>
    public bool StartMatch()
    {
        if (closed || State != TableState.Lobby || People < (options.NoHostSeat ? 1 : 2))
        {
            return false;
        }

        for (int i = 0; i < seats.Length; i++)
        {
            if (seats[i].Kind == SeatKind.Empty)
            {
                seats[i] = new HostedSeat(SeatKind.Computer, ScurryCore.Players.RandomNames.GetRandomName(), NewPlayerId());
            }
        }

        BeginMatch();
        return true;
    }

    /// <summary>
    /// After a round: the match's next round, or, once the match is won, a new match
    /// at the same seats ("Play again"). False while a round is under way or in the lobby.
    /// </summary>
    public bool NextRound()
    {
        if (closed || State is not (TableState.RoundOver or TableState.MatchOver))
        {
            return false;
        }

        if (State == TableState.MatchOver)
        {
            BeginMatch();
        }
        else
        {
            StartRound();
        }

        return true;
    }

    /// <summary>
    /// Scores the round under way as the table stands and ends it for everyone, as if
    /// a scurry pile had just been emptied: for a round that cannot end by itself
    /// (computer players can block each other for good), or a host who calls it a
    /// day. The guests' copies, which hold every command sent before, score the same.
    /// False when no round is under way.
    /// </summary>
    public bool EndRound()
    {
        if (closed || State != TableState.Playing || Round is not { State: RoundState.Playing } round)
        {
            return false;
        }

        EndAsItStands(round, RoundEnding.EndedByHost);
        endpoint.Flush();
        return true;
    }

    /// <summary>
    /// Tells every guest that the table starts by itself in <paramref name="startsIn"/>
    /// (a server's table that waits for people); null takes the announcement back.
    /// The lobby counts it down in whole seconds.
    /// </summary>
    public void AnnounceStart(TimeSpan? startsIn)
    {
        startAt = startsIn is { } wait ? TimeProvider.System.GetTimestamp() + (long)(wait.TotalSeconds * TimeProvider.System.TimestampFrequency) : null;
        if (!closed)
        {
            Broadcast(Lobby);
        }
    }

    /// <summary>Removes the guest at the seat and turns their address away for a while; false when no guest sits there.</summary>
    public bool Kick(Seat seat)
    {
        if (closed || seats[seat.Index].Guest is not { } guest)
        {
            return false;
        }

        Ban(guest.Address);
        Disconnect(guest, new KickMessage(KickReason.ByHost));
        RemoveGuest(guest, TakeoverReason.Kicked);
        return true;
    }

    /// <summary>
    /// Tells every guest the table is closing and closes it: waits up to half a
    /// second for the guests' transports to hear it, then closes the port.
    /// </summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        byte[] closing = MessageCodec.Encode(new HostClosingMessage(CloseReason.Closed));
        var open = new List<ITablePeer>();
        foreach (var guest in guestsByPeer.Values)
        {
            if (guest.Peer is { } peer)
            {
                endpoint.Disconnect(peer, closing);
                open.Add(peer);
            }
        }

        guestsByPeer.Clear();
        endpoint.Flush();
        var deadline = DateTime.UtcNow.AddMilliseconds(500);
        while (open.Exists(peer => peer.Open) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        endpoint.Dispose();
        Round?.Dispose();
        GameLog.Info("Table closed.");
    }

    public void Dispose() => Close();

    private static NetEndpoint OpenPort(TransportSettings? settings, bool firstFreeTablePort)
    {
        if (settings is not null && !firstFreeTablePort)
        {
            var given = new NetEndpoint(settings);
            given.Start();
            return given;
        }

        // The first free port of the table range, so that discovery finds the table; any port after that.
        var template = settings ?? new TransportSettings();
        for (int i = 0; i <= TablePorts.Count; i++)
        {
            var endpoint = new NetEndpoint(template with { Port = i < TablePorts.Count ? TablePorts.First + i : 0 });
            try
            {
                endpoint.Start();
                return endpoint;
            }
            catch (System.Net.Sockets.SocketException) when (i < TablePorts.Count)
            {
                endpoint.Dispose();
            }
        }

        throw new InvalidOperationException("No port could be opened for the table.");
    }

    /// <summary>Whole seconds, rounded up, until the announced start; 0 without one, once it is due, or out of the lobby.</summary>
    private int StartsInSeconds()
    {
        if (startAt is not { } at || State != TableState.Lobby)
        {
            return 0;
        }

        double left = (double)(at - TimeProvider.System.GetTimestamp()) / TimeProvider.System.TimestampFrequency;
        return left <= 0 ? 0 : (int)Math.Min(Math.Ceiling(left), ProtocolLimits.MaxStartsInSeconds);
    }

    private static int NewPlayerId() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(1000000, int.MaxValue);

    private void Handle(TableInbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.ConnectRequest:
                HandleJoin(item);
                break;
            case InboundKind.Connected when item.Peer is { } peer && guestsByPeer.TryGetValue(peer, out var guest):
                Welcome(guest);
                break;
            case InboundKind.Disconnected when item.Peer is { } peer:
                HandleDisconnected(peer, item.Data);
                break;
            case InboundKind.Message when item.Peer is { } peer && guestsByPeer.TryGetValue(peer, out var guest):
                HandleMessage(guest, item.Data);
                break;
        }
    }

    /// <summary>Sends the message to every guest who has been welcomed on their current connection.</summary>
    private void Broadcast(Message message)
    {
        Span<byte> buffer = stackalloc byte[ProtocolLimits.MaxMessageBytes];
        var bytes = buffer[..MessageCodec.Encode(message, buffer)];
        foreach (var guest in guestsByPeer.Values)
        {
            if (guest.Welcomed && guest.Peer is { } peer)
            {
                endpoint.Send(peer, bytes);
            }
        }
    }

    private void Send(HostedGuest guest, Message message)
    {
        if (guest.Peer is { } peer)
        {
            Span<byte> buffer = stackalloc byte[ProtocolLimits.MaxMessageBytes];
            endpoint.Send(peer, buffer[..MessageCodec.Encode(message, buffer)]);
        }
    }

    /// <summary>Closes the guest's connection with the message, if any, as its last word, which the guest reads from the disconnect.</summary>
    private void Disconnect(HostedGuest guest, Message? lastWord)
    {
        if (guest.Peer is { } peer)
        {
            guestsByPeer.Remove(peer);
            guest.Peer = null;
            endpoint.Disconnect(peer, lastWord is null ? [] : MessageCodec.Encode(lastWord));
        }
    }

    private void SeatsChanged()
    {
        Broadcast(Lobby);
        UpdateDiscoveryAnswer();
        LobbyChanged?.Invoke();
    }
}
