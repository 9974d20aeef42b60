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
/// with the table, and a <see cref="PlayerLink"/> joins the player to it on
/// whichever node it runs. The limits per address and of the node are kept here, before
/// anything reaches a table; when stopping, every player is told the table closes.
/// <para>
/// The player's messages go to their table's grain in grain calls, wherever it
/// runs (<see cref="TableChannel"/>: one call out per table at a time, which keeps
/// them in order), and the table's come back the same way to this node's
/// <see cref="IFrontEnd"/>: no socket but the players' port.
/// </para>
/// <para>
/// One loop on a thread of its own takes in a bounded amount per pass, as a
/// table host does; the cluster's answers come back through bounded queues.
/// </para>
/// </summary>
public sealed partial class PlayerDoor(IOptions<ServerOptions> settings, IGrainFactory grains, NodeLoad load, IHostApplicationLifetime node, ILogger<PlayerDoor> log) : BackgroundService
{
    private const int AddressMemory = 4096;

    // The tables' mail handed on per pass, at most; the rest waits for the next.
    private const int MailPerPass = 4096;

    private static readonly TimeSpan droppedSweepPeriod = TimeSpan.FromMilliseconds(100);

    private readonly ServerOptions options = settings.Value;
    private readonly ConcurrentQueue<(PlayerLink Link, TableDoor? Door, JoinRefusal Refusal)> answers = new();
    private readonly Dictionary<LiteNetPeer, PlayerLink> byPlayer = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Guid, PlayerLink> links = [];
    private readonly Dictionary<string, TableChannel> channels = [];
    private readonly List<PlayerLink> finished = [];
    private readonly FrontEndMailbox mailbox = new();
    private readonly Guid frontEndId = Guid.NewGuid();

    // The lanes into the mailbox (kept here: the cluster holds observers weakly), and their references.
    private readonly List<MailLane> lanes = [];
    private IFrontEnd[] laneReferences = [];
    private readonly Dictionary<IPAddress, TokenBucket> joinRates = [];
    private readonly Dictionary<IPAddress, long> bans = [];
    private readonly List<Inbound> inbound = [];
    private readonly TaskCompletionSource<int> started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private NetEndpoint? door;
    private string gameVersion = "0";
    private int resolving;
    private double lagMs;
    private long droppedSweep;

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
        lanes.AddRange(Enumerable.Range(0, 2 * Environment.ProcessorCount).Select(_ => new MailLane(mailbox)));
        laneReferences = [.. lanes.Select(grains.CreateObjectReference<IFrontEnd>)];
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
                Handle(item);
            }

            while (answers.TryDequeue(out var answer))
            {
                Interlocked.Decrement(ref resolving);
                Answer(answer.Link, answer.Door, answer.Refusal);
            }

            int handed = 0;
            while (handed < MailPerPass && mailbox.TryTake(out var mail))
            {
                handed += mail.Mail.Length;
                FromTable(players, mail.Table, mail.Mail);
            }

            if (Stopwatch.GetElapsedTime(droppedSweep) >= droppedSweepPeriod)
            {
                droppedSweep = Stopwatch.GetTimestamp();
                TellDropped(players);
            }

            PumpChannels(players);

            // What the tables sent goes out now; the rest (acknowledgements, pings,
            // refusals) at the transport's own update: a flush walks every connection.
            if (handed > 0)
            {
                players.Flush();
            }

            long now = Stopwatch.GetTimestamp();
            lagMs = (lagMs * 0.95) + (Stopwatch.GetElapsedTime(last, now).TotalMilliseconds * 0.05);
            last = now;
            Thread.Sleep(1);
        }

        // The node stops: every player it carries hears that their table closes, and every table that they are gone.
        byte[] closing = MessageCodec.Encode(new HostClosingMessage(CloseReason.Closed));
        int told = links.Count;
        foreach (var link in links.Values.ToList())
        {
            End(players, link, closing);
        }

        PumpChannels(players);
        players.Flush();
        // The last words go out on the port's own updates, and the tables hear their
        // players gone: a moment for both before the port closes.
        var deadline = Stopwatch.StartNew();
        while (deadline.ElapsedMilliseconds < 200 || (deadline.ElapsedMilliseconds < 500 && !channels.Values.All(channel => channel.Idle)))
        {
            Thread.Sleep(5);
            PumpChannels(players);
            players.Flush();
        }

        players.Dispose();
        LogClosed(told);
        links.Clear();
    }

    /// <summary>What the port dropped of each seated player's (too large, the wrong channel, a flood), for the table to count against them.</summary>
    private void TellDropped(NetEndpoint players)
    {
        foreach (var link in links.Values)
        {
            if (link is { Player: { } player, Channel: { } channel } && players.TakeDropped(player) is > 0 and int dropped)
            {
                channel.Post(new PlayerMail(link.Id, MailKind.Dropped, [], Count: dropped));
            }
        }
    }

    /// <summary>Sends each table's waiting mail; a table lost ends its players here; forgets what is done.</summary>
    private void PumpChannels(NetEndpoint players)
    {
        // A channel found failed in the pass before: the table's last mail, sent before
        // its call's answer, has been handed on by now.
        foreach (var channel in channels.Values.Where(channel => channel.Failed).ToList())
        {
            Lost(players, channel);
        }

        foreach (var channel in channels.Values)
        {
            channel.Pump(frontEndId);
        }

        foreach (var link in finished)
        {
            Forget(link);
        }

        finished.Clear();
        foreach (var code in channels.Where(pair => pair.Value.Links == 0 && pair.Value.Idle).Select(pair => pair.Key).ToList())
        {
            channels.Remove(code);
        }
    }

    /// <summary>
    /// A table this front end lost (its node died or hangs, or it closed). Its seated
    /// players' connections end without a last word, as if the table's own had timed
    /// out: their games come back with their seat's token, and hear from the cluster
    /// whether the table is still there (a call that failed only once) or gone. Those
    /// still asking for a seat are refused. A player who comes back gets a new channel.
    /// While this node stops, its tables are closing and the cluster with them: the
    /// players are told so at once, as the tables themselves would tell them.
    /// </summary>
    private void Lost(NetEndpoint players, TableChannel channel)
    {
        LogTableLost(channel.Code);
        channels.Remove(channel.Code);
        bool stopping = node.ApplicationStopping.IsCancellationRequested;
        foreach (var link in links.Values.Where(link => link.Channel == channel && !link.Finished).ToList())
        {
            byte[] lastWord = (stopping, link.Player) switch
            {
                (true, _) => MessageCodec.Encode(new HostClosingMessage(CloseReason.Closed)),
                (false, null) => Refusal(link.Hello.Token.IsSet ? JoinRefusal.TableGone : JoinRefusal.Closing),
                _ => [],
            };
            End(players, link, lastWord);
        }
    }

    /// <summary>A table's mail for players of this node: seats, refusals, messages and ends, handed on in order.</summary>
    private void FromTable(NetEndpoint players, string table, PlayerMail[] mail)
    {
        foreach (var item in mail)
        {
            if (!links.TryGetValue(item.Link, out var link) || link.Finished || link.Channel?.Code != table)
            {
                // A player this node no longer holds: the table hears they are gone.
                if (item.Kind is MailKind.Accept or MailKind.Message && channels.TryGetValue(table, out var channel))
                {
                    channel.Post(new PlayerMail(item.Link, MailKind.Gone, []));
                }

                continue;
            }

            switch (item.Kind)
            {
                case MailKind.Accept when link.Player is null:
                    if (link.Request.Accept() is { } accepted)
                    {
                        link.Player = accepted;
                        byPlayer[accepted] = link;
                    }
                    else
                    {
                        link.Channel!.Post(new PlayerMail(link.Id, MailKind.Gone, []));
                        Finish(link);
                    }

                    break;
                case MailKind.Reject when link.Player is null:
                    link.Request.Reject(item.Data.Length > 0 ? item.Data : Refusal(JoinRefusal.Closing));
                    Finish(link);
                    break;
                case MailKind.Message when link.Player is { } player:
                    if (!link.Token.IsSet && MessageCodec.DecodeFromHost(item.Data).Message is WelcomeMessage welcome)
                    {
                        link.Token = welcome.Token;
                        // The table has its seat's memory made on its own node: it lives and dies with the table.
                        _ = grains.GetGrain<ITableGrain>(table).Seated(SeatKey(welcome.Token));
                    }

                    players.Send(player, item.Data);
                    break;
                case MailKind.Disconnect:
                    link.Misbehaved = MessageCodec.DecodeFromHost(item.Data).Message is KickMessage { Reason: KickReason.Misbehaving };
                    if (link.Player is { } seated)
                    {
                        byPlayer.Remove(seated);
                        players.Disconnect(seated, item.Data);
                        link.Player = null;
                    }
                    else
                    {
                        link.Request.Reject(item.Data.Length > 0 ? item.Data : Refusal(JoinRefusal.Closing));
                    }

                    Finish(link);
                    break;
            }
        }
    }

    private void Handle(Inbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.ConnectRequest:
                Admit(item.Request!, item.From!, item.Data);
                break;
            case InboundKind.Message when item.Peer is { } peer && byPlayer.TryGetValue(peer, out var link):
                link.Channel?.Post(new PlayerMail(link.Id, MailKind.Message, item.Data), link);
                break;
            case InboundKind.Disconnected when item.Peer is { } peer && byPlayer.Remove(peer, out var link):
                // The player's last word (a leave) goes to the table with the end.
                link.Player = null;
                link.Channel?.Post(new PlayerMail(link.Id, MailKind.Gone, item.Data));
                Finish(link);
                break;
        }
    }

    /// <summary>The checks of the node, then the question to the cluster, answered on another thread.</summary>
    private void Admit(LiteConnectionRequest request, IPEndPoint from, byte[] data)
    {
        if (MessageCodec.DecodeHello(data).Message is not HelloMessage hello)
        {
            request.Reject(Refusal(JoinRefusal.Malformed));
            return;
        }

        var refusal = Check(hello, from.Address, out var ask);
        if (refusal != JoinRefusal.None)
        {
            LogRefused(from.Address, refusal);
            request.Reject(Refusal(refusal));
            return;
        }

        var link = new PlayerLink(request, hello, from.Address) { OpenedTable = ask.Request == CodeRequest.NewTable };
        links[link.Id] = link;
        Interlocked.Increment(ref connections);
        Interlocked.Increment(ref resolving);
        _ = Task.Run(async () =>
        {
            try
            {
                var (door, why) = await Find(hello, ask);
                answers.Enqueue((link, door, why));
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                LogCluster(error);
                answers.Enqueue((link, null, JoinRefusal.Busy));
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
        foreach (var link in links.Values)
        {
            if (link.Address.Equals(address))
            {
                fromAddress++;
                tablesOpened += link.OpenedTable ? 1 : 0;
            }
        }

        if (fromAddress >= options.MaxConnectionsPerAddress || (ask.Request == CodeRequest.NewTable && tablesOpened >= options.MaxTablesPerAddress))
        {
            return JoinRefusal.TooManyFromAddress;
        }

        bool overloaded = links.Count >= options.MaxConnections || Volatile.Read(ref resolving) >= options.MaxPendingJoins || load.Overloaded || lagMs > 50;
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

    /// <summary>The cluster's answer: the player's hello goes to the table (with the table's own code), or the player is refused.</summary>
    private void Answer(PlayerLink link, TableDoor? table, JoinRefusal refusal)
    {
        if (link.Finished)
        {
            return;
        }

        if (table is null)
        {
            LogRefused(link.Address, refusal);
            link.Request.Reject(Refusal(refusal));
            Finish(link);
            return;
        }

        if (!channels.TryGetValue(table.Table, out var channel))
        {
            var lane = laneReferences[(int)((uint)table.Table.GetHashCode() % (uint)laneReferences.Length)];
            channel = new TableChannel(table.Table, grains.GetGrain<ITableGrain>(table.Table), lane, options.DisconnectTimeout);
            channels[table.Table] = channel;
        }

        channel.Links++;
        link.Channel = channel;
        channel.Post(new PlayerMail(link.Id, MailKind.Join, MessageCodec.Encode(link.Hello with { JoinCode = table.Code }), link.Address.ToString()));
    }

    /// <summary>Ends the player's connection with the last word, and tells the table they are gone.</summary>
    private void End(NetEndpoint players, PlayerLink link, byte[] lastWord)
    {
        if (link.Finished)
        {
            return;
        }

        if (link.Player is { } player)
        {
            byPlayer.Remove(player);
            players.Disconnect(player, lastWord);
            link.Player = null;
        }
        else
        {
            link.Request.Reject(lastWord);
        }

        link.Channel?.Post(new PlayerMail(link.Id, MailKind.Gone, []));
        Finish(link);
    }

    private void Finish(PlayerLink link)
    {
        if (!link.Finished)
        {
            link.Finished = true;
            finished.Add(link);
        }
    }

    private void Forget(PlayerLink link)
    {
        links.Remove(link.Id);
        Interlocked.Decrement(ref connections);
        if (link.Channel is { } channel)
        {
            channel.Links--;
        }

        if (link.Misbehaved)
        {
            if (bans.Count >= AddressMemory)
            {
                bans.Clear();
            }

            bans[link.Address] = Stopwatch.GetTimestamp();
        }

        if (link.Player is { } player)
        {
            byPlayer.Remove(player);
        }
    }

    private byte[] Refusal(JoinRefusal reason) => MessageCodec.Encode(new RefusedMessage(reason, ProtocolLimits.Version, gameVersion));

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

    [LoggerMessage(Level = LogLevel.Warning, Message = "Table {Table} could not be reached or is not open; its players here were let go.")]
    private partial void LogTableLost(string table);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The cluster could not answer a join.")]
    private partial void LogCluster(Exception error);
}
