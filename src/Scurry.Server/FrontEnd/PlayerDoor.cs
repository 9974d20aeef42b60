using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using LiteNetLib;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using ScurryNet.Limits;
using ScurryNet.Protocol;
using ScurryNet.Transport;
using ScurryServer.Matching;
using ScurryServer.Nodes;
using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>
/// The node's port for players: the table protocol's transport, where every
/// player's connection lands whatever table they want. A hello's code says what
/// the player asks for (<see cref="TableCodes"/>); the cluster's grains answer
/// with the table, and a <see cref="Relay"/> joins the player to it on whichever
/// node it runs. The limits per address and of the node are kept here, before
/// anything reaches a table; when stopping, every player is told the table closes.
/// <para>
/// One loop on a thread of its own takes in a bounded amount per pass, as a
/// table host does; the cluster's answers come back through a bounded queue.
/// </para>
/// </summary>
public sealed partial class PlayerDoor(IOptions<ServerOptions> settings, IGrainFactory grains, NodeLoad load, ILogger<PlayerDoor> log) : BackgroundService
{
    private const int AddressMemory = 4096;

    private readonly ServerOptions options = settings.Value;
    private readonly ConcurrentQueue<(Relay Relay, TableDoor? Door, JoinRefusal Refusal)> answers = new();
    private readonly Dictionary<LiteNetPeer, Relay> byPlayer = new(ReferenceEqualityComparer.Instance);
    private readonly List<Relay> relays = [];
    private readonly Dictionary<IPAddress, TokenBucket> joinRates = [];
    private readonly Dictionary<IPAddress, long> bans = [];
    private readonly List<Inbound> inbound = [];
    private readonly TaskCompletionSource<int> started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private NetEndpoint? door;
    private string gameVersion = "0";
    private int resolving;
    private double lagMs;

    /// <summary>The port players connect to, once the door is open.</summary>
    public Task<int> Port => started.Task;

    /// <summary>Players connected or joining through this node.</summary>
    public int Connections => Volatile.Read(ref connections);

    private int connections;

    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        gameVersion = options.PlayersGameVersion();
        door = new NetEndpoint(new TransportSettings
        {
            Port = options.Port,
            BindIPv4 = IPAddress.Parse(options.BindIPv4),
            BindIPv6 = IPAddress.Parse(options.BindIPv6),
            DisconnectTimeout = options.DisconnectTimeout,
            PendingRequestLimit = options.MaxPendingJoins,
            QueueLimit = 16384,
        });
        door.Start();
        LogOpen(door.Port, gameVersion);
        started.TrySetResult(door.Port);
        return Task.Factory.StartNew(() => Run(door, stoppingToken), stoppingToken, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void Run(NetEndpoint players, CancellationToken stopping)
    {
        long last = Stopwatch.GetTimestamp();
        while (!stopping.IsCancellationRequested)
        {
            inbound.Clear();
            players.Drain(inbound, 1024);
            foreach (var item in inbound)
            {
                Handle(players, item);
            }

            while (answers.TryDequeue(out var answer))
            {
                Interlocked.Decrement(ref resolving);
                Answer(answer.Relay, answer.Door, answer.Refusal);
            }

            for (int i = relays.Count - 1; i >= 0; i--)
            {
                var relay = relays[i];
                if (relay.Pump(players, Accepted) && relay.Token.IsSet && relay.Door is { } reached)
                {
                    _ = grains.GetGrain<ITableGrain>(reached.Table).Seated(SeatKey(relay.Token));
                }

                if (relay.Finished)
                {
                    Forget(relay, i);
                }
            }

            players.Flush();
            long now = Stopwatch.GetTimestamp();
            lagMs = (lagMs * 0.95) + (Stopwatch.GetElapsedTime(last, now).TotalMilliseconds * 0.05);
            last = now;
            Thread.Sleep(1);
        }

        // The node stops: every player it carries hears that their table closes.
        byte[] closing = MessageCodec.Encode(new HostClosingMessage(CloseReason.Closed));
        foreach (var relay in relays)
        {
            relay.End(players, closing);
            relay.Dispose();
        }

        players.Flush();
        Thread.Sleep(200);
        players.Dispose();
        LogClosed(relays.Count);
        relays.Clear();
    }

    private void Handle(NetEndpoint players, Inbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.ConnectRequest:
                Admit(item.Request!, item.From!, item.Data);
                break;
            case InboundKind.Message when item.Peer is { } peer && byPlayer.TryGetValue(peer, out var relay):
                relay.FromPlayer(item.Data);
                break;
            case InboundKind.Disconnected when item.Peer is { } peer && byPlayer.Remove(peer, out var relay):
                relay.PlayerGone(item.Data);
                break;
        }
    }

    /// <summary>The checks of the node, then the question to the cluster, answered on another thread.</summary>
    private void Admit(LiteConnectionRequest request, IPEndPoint from, byte[] data)
    {
        if (MessageCodec.DecodeHello(data).Message is not HelloMessage hello)
        {
            request.Reject(Relay.Refusal(JoinRefusal.Malformed, gameVersion));
            return;
        }

        var refusal = Check(hello, from.Address, out var ask);
        var relay = new Relay(request, hello, from.Address) { OpenedTable = ask.Request == CodeRequest.NewTable };
        if (refusal != JoinRefusal.None)
        {
            LogRefused(from.Address, refusal);
            relay.Refuse(refusal, gameVersion);
            return;
        }

        relays.Add(relay);
        Interlocked.Increment(ref connections);
        Interlocked.Increment(ref resolving);
        _ = Task.Run(async () =>
        {
            try
            {
                var (door, why) = await Find(hello, ask);
                answers.Enqueue((relay, door, why));
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                LogCluster(error);
                answers.Enqueue((relay, null, JoinRefusal.Busy));
            }
        });
    }

    private JoinRefusal Check(HelloMessage hello, IPAddress address, out (CodeRequest Request, ScurryCore.Levels.Level Level) ask)
    {
        ask = TableCodes.Read(hello.JoinCode);
        if (!JoinRate(address).TryTake())
        {
            return JoinRefusal.RateLimited;
        }

        if (hello.ProtocolVersion != ProtocolLimits.Version || hello.GameVersion != gameVersion)
        {
            return JoinRefusal.VersionMismatch;
        }

        if (bans.TryGetValue(address, out long since) && Stopwatch.GetElapsedTime(since) < TimeSpan.FromMinutes(5))
        {
            return JoinRefusal.Kicked;
        }

        int fromAddress = 0;
        int tablesOpened = 0;
        foreach (var relay in relays)
        {
            if (relay.Address.Equals(address))
            {
                fromAddress++;
                tablesOpened += relay.OpenedTable ? 1 : 0;
            }
        }

        if (fromAddress >= options.MaxConnectionsPerAddress || (ask.Request == CodeRequest.NewTable && tablesOpened >= options.MaxTablesPerAddress))
        {
            return JoinRefusal.TooManyFromAddress;
        }

        bool overloaded = relays.Count >= options.MaxConnections || Volatile.Read(ref resolving) >= options.MaxPendingJoins || load.Overloaded || lagMs > 50;
        return overloaded && !hello.Token.IsSet ? JoinRefusal.Busy : JoinRefusal.None;
    }

    /// <summary>The table the hello asks for, from the cluster: by the seat's token, by the level's matchmaker, a new one, or by its code.</summary>
    private async Task<(TableDoor? Door, JoinRefusal Refusal)> Find(HelloMessage hello, (CodeRequest Request, ScurryCore.Levels.Level Level) ask)
    {
        if (hello.Token.IsSet)
        {
            return await Return(hello);
        }

        switch (ask.Request)
        {
            case CodeRequest.QuickMatch:
                var seat = await grains.GetGrain<IMatchmakerGrain>((long)ask.Level).Seat();
                return (seat, seat is null ? JoinRefusal.Busy : JoinRefusal.None);
            case CodeRequest.NewTable:
                var opened = await grains.GetGrain<ITableGrain>(TableCodes.NewTableCode()).Open(TableKind.Private, (int)ask.Level);
                return (opened, opened is null ? JoinRefusal.Busy : JoinRefusal.None);
            default:
                var table = await grains.GetGrain<ITableGrain>(hello.JoinCode).Door();
                return (table, table is null ? JoinRefusal.WrongCode : JoinRefusal.None);
        }
    }

    /// <summary>
    /// The table of a player coming back with a seat's token. A table that is not
    /// open, or whose node the cluster cannot reach (the node died: its table and the
    /// seat's memory went with it), is gone; the player is told so rather than that
    /// their seat was given away. A table that is open decides about the seat itself.
    /// A node that hangs rather than dies answers nothing until the cluster declares
    /// it dead, so the cluster gets a bounded time (<see cref="ServerOptions.ReturnLookupLimit"/>),
    /// shorter than a player's attempt to connect, that the player hears the answer.
    /// </summary>
    private async Task<(TableDoor? Door, JoinRefusal Refusal)> Return(HelloMessage hello)
    {
        try
        {
            var limit = options.ReturnLookupLimit;
            string? code = TableCodes.Read(hello.JoinCode).Request == CodeRequest.Table
                ? hello.JoinCode
                : await grains.GetGrain<ISeatGrain>(SeatKey(hello.Token)).Table().WaitAsync(limit);
            var held = code is null ? null : await grains.GetGrain<ITableGrain>(code).Door().WaitAsync(limit);
            return (held, held is null ? JoinRefusal.TableGone : JoinRefusal.None);
        }
        catch (Exception error) when (error is OrleansMessageRejectionException or TimeoutException)
        {
            LogTableGone(error);
            return (null, JoinRefusal.TableGone);
        }
    }

    private void Answer(Relay relay, TableDoor? table, JoinRefusal refusal)
    {
        if (table is null)
        {
            LogRefused(relay.Address, refusal);
            relay.Refuse(refusal, gameVersion);
            return;
        }

        try
        {
            relay.Connect(table, new TransportSettings
            {
                Port = 0,
                BindIPv4 = IPAddress.Any,
                BindIPv6 = IPAddress.IPv6Any,
                DisconnectTimeout = options.DisconnectTimeout,
            });
        }
        catch (System.Net.Sockets.SocketException error)
        {
            LogCluster(error);
            relay.Refuse(JoinRefusal.Busy, gameVersion);
        }
    }

    private bool Accepted(LiteNetPeer player, Relay relay)
    {
        byPlayer[player] = relay;
        return true;
    }

    private void Forget(Relay relay, int at)
    {
        relays.RemoveAt(at);
        Interlocked.Decrement(ref connections);
        if (relay.Misbehaved)
        {
            if (bans.Count >= AddressMemory)
            {
                bans.Clear();
            }

            bans[relay.Address] = Stopwatch.GetTimestamp();
        }

        if (relay.Player is { } player)
        {
            byPlayer.Remove(player);
        }

        relay.Dispose();
    }

    private TokenBucket JoinRate(IPAddress address)
    {
        if (!joinRates.TryGetValue(address, out var bucket))
        {
            if (joinRates.Count >= AddressMemory)
            {
                joinRates.Clear();
            }

            bucket = new TokenBucket(options.JoinBurst, options.JoinsPerSecond, TimeProvider.System);
            joinRates[address] = bucket;
        }

        return bucket;
    }

    /// <summary>A seat's key in the cluster: a hash of its token, so that the token itself is never a grain's name in a log.</summary>
    private static string SeatKey(ReconnectToken token)
    {
        Span<byte> bytes = stackalloc byte[16];
        BitConverter.TryWriteBytes(bytes, token.High);
        BitConverter.TryWriteBytes(bytes[8..], token.Low);
        return Convert.ToHexString(SHA256.HashData(bytes));
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Players' port {Port} open, game version {GameVersion}.")]
    private partial void LogOpen(int port, string gameVersion);

    [LoggerMessage(Level = LogLevel.Information, Message = "Players' port closed; {Players} players told their table closed.")]
    private partial void LogClosed(int players);

    [LoggerMessage(Level = LogLevel.Information, Message = "Join from {Address} refused: {Refusal}.")]
    private partial void LogRefused(IPAddress address, JoinRefusal refusal);

    [LoggerMessage(Level = LogLevel.Information, Message = "A returning player's table is on a node the cluster cannot reach.")]
    private partial void LogTableGone(Exception error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The cluster could not answer a join.")]
    private partial void LogCluster(Exception error);
}
