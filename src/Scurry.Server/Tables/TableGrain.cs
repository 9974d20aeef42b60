using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Orleans.Placement;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryNet.Timing;
using ScurryNet.Transport;
using ScurryServer.Nodes;

namespace ScurryServer.Tables;

/// <summary>
/// A table of the server. Its authority is the same <see cref="TableHost"/> a
/// player's computer runs, without a host's seat: every move of every seat enters
/// its round through the round's Submit. Its players' connections are held by
/// the front ends of the nodes they reached, which bring their messages in grain
/// calls; after each poll the table's messages go back to each front end in one
/// call, awaited before the next, so that each player's stay in order. A
/// timer polls it, starts its match when the table is full or its wait is over,
/// deals the next round after a pause, and closes it once the match is over or
/// nobody is left. When the grain goes (the node stops), the table closes and
/// tells every player.
/// </summary>
[ActivationCountBasedPlacement]
public sealed partial class TableGrain(IOptions<ServerOptions> settings, NodeLoad load, ILogger<TableGrain> log) : Grain, ITableGrain
{
    private readonly ServerOptions options = settings.Value;
    private TableHost? host;
    private GrainTransport? transport;
    private TableDoor? door;
    private IGrainTimer? timer;
    private long openedAt;
    private long roundStartedAt;
    private long roundEndedAt;
    private bool leftLobby;
    private bool startAnnounced;

    public Task<TableDoor?> Open(TableKind kind, int level)
    {
        if (door is not null)
        {
            return Task.FromResult<TableDoor?>(door);
        }

        if (!load.TryOpenTable())
        {
            DeactivateOnIdle();
            return Task.FromResult<TableDoor?>(null);
        }

        transport = new GrainTransport(new TransportSettings());
        host = new TableHost(new TableHostOptions
        {
            NoHostSeat = true,
            HostName = "Scurry server",
            Level = (Level)level,
            GameVersion = options.PlayersGameVersion(),
            JoinCode = this.GetPrimaryKeyString(),
            StallLimit = options.StallLimit,
            RoundClock = options.RoundClockSpeed > 1 ? new FasterClock(options.RoundClockSpeed) : TimeProvider.System,

            // Every player comes through a front end, which keeps the limits per
            // player's address and turns away those it removed.
            MaxGuestsPerAddress = 4,
            JoinRate = (1000, 1000),
            Ban = TimeSpan.Zero,
        }, transport);
        host.RoundStarted += _ => roundStartedAt = Stopwatch.GetTimestamp();
        host.RoundEnded += _ => roundEndedAt = Stopwatch.GetTimestamp();
        door = new TableDoor(this.GetPrimaryKeyString(), host.JoinCode, kind);
        openedAt = Stopwatch.GetTimestamp();
        timer = this.RegisterGrainTimer(TickAndSend, new GrainTimerCreationOptions(options.TablePoll, options.TablePoll) { KeepAlive = true });
        LogOpened(this.GetPrimaryKeyString(), kind, (Level)level);
        return Task.FromResult<TableDoor?>(door);
    }

    public Task<TableDoor?> Door()
    {
        if (door is null)
        {
            DeactivateOnIdle();
        }

        return Task.FromResult(door);
    }

    public Task Seated(string seat) => GrainFactory.GetGrain<ISeatGrain>(seat).Remember(this.GetPrimaryKeyString());

    public async Task<bool> Mail(IFrontEnd frontEnd, Guid frontEndId, PlayerMail[] mail)
    {
        if (transport is not null && host is not null)
        {
            transport.Arrive(frontEnd, frontEndId, mail);
            return true;
        }

        // No table here (it closed, or its node died): whoever asks is turned away, and what else came ends.
        var answers = mail.Where(item => item.Kind is MailKind.Join or MailKind.Message)
            .Select(item => new PlayerMail(item.Link, item.Kind == MailKind.Join ? MailKind.Reject : MailKind.Disconnect, []))
            .DistinctBy(item => item.Link)
            .ToArray();
        DeactivateOnIdle();
        if (answers.Length > 0)
        {
            await Deliver(frontEndId, frontEnd, answers);
        }

        return false;
    }

    public override async Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        Close(reason.Description);
        await SendMail();
        transport = null;
    }

    /// <summary>A poll of the table, then its mail to every front end, each call awaited (so never two at once to one front end).</summary>
    private async Task TickAndSend(CancellationToken cancellation)
    {
        await Tick(cancellation);
        await SendMail();
    }

    private async Task SendMail()
    {
        if (transport?.TakeMail() is not { Count: > 0 } mail)
        {
            return;
        }

        await Task.WhenAll(mail.Select(box => Deliver(box.Id, box.FrontEnd, box.Mail)));
    }

    /// <summary>One front end's mail; one that does not answer within the timeout has lost its players, as a port's timeout would.</summary>
    private async Task Deliver(Guid frontEndId, IFrontEnd frontEnd, PlayerMail[] mail)
    {
        try
        {
            await frontEnd.Mail(this.GetPrimaryKeyString(), mail).WaitAsync(options.DisconnectTimeout);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            LogFrontEndLost(this.GetPrimaryKeyString(), error);
            transport?.FrontEndLost(frontEndId);
        }
    }

    private Task Tick(CancellationToken cancellation)
    {
        if (host is null)
        {
            return Task.CompletedTask;
        }

        host.Poll();
        switch (host.State)
        {
            case TableState.Lobby:
                TickLobby(host);
                break;
            case TableState.Playing when host.People == 0:
                Close("nobody left");
                break;
            case TableState.Playing when Stopwatch.GetElapsedTime(roundStartedAt) > options.RoundLimit:
                host.EndRound();
                break;
            case TableState.RoundOver or TableState.MatchOver when host.People == 0:
                Close("nobody left");
                break;
            case TableState.RoundOver when Stopwatch.GetElapsedTime(roundEndedAt) > options.RoundPause:
                host.NextRound();
                break;
            case TableState.MatchOver when Stopwatch.GetElapsedTime(roundEndedAt) > options.RoundPause:
                Close("match over");
                break;
        }

        return Task.CompletedTask;
    }

    private void TickLobby(TableHost table)
    {
        var waited = Stopwatch.GetElapsedTime(openedAt);
        var (least, wait) = door!.Kind == TableKind.Quick ? (1, options.QuickMatchWait) : (2, options.PrivateTableWait);
        bool start = table.People == 4 || (table.People >= least && waited >= wait);

        // The players waiting see when the table starts by itself; the lobby counts it down.
        if (startAnnounced != (table.People >= least))
        {
            startAnnounced = !startAnnounced;
            table.AnnounceStart(startAnnounced ? wait - waited : null);
        }

        if (start && table.StartMatch())
        {
            LogStarted(this.GetPrimaryKeyString(), table.People);
            LeaveLobby();
        }
        else if (waited >= options.LobbyTimeout || (door.Kind == TableKind.Quick && table.People == 0 && waited >= options.QuickMatchWait * 2))
        {
            Close("nobody came");
        }
    }

    /// <summary>Tells the level's matchmaker that this table's players no longer wait.</summary>
    private void LeaveLobby()
    {
        if (!leftLobby && door is { Kind: TableKind.Quick } && host is not null)
        {
            leftLobby = true;
            _ = GrainFactory.GetGrain<ILobbyWatcher>((long)host.Level).LeftLobby(this.GetPrimaryKeyString());
        }
    }

    private void Close(string why)
    {
        if (host is null)
        {
            return;
        }

        LeaveLobby();
        timer?.Dispose();
        host.Close();
        host = null;
        door = null;
        load.TableClosed();
        LogClosed(this.GetPrimaryKeyString(), why);
        DeactivateOnIdle();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Table {Table} opened: {Kind}, {Level}.")]
    private partial void LogOpened(string table, TableKind kind, Level level);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Table {Table} could not reach a front end; its players there are gone.")]
    private partial void LogFrontEndLost(string table, Exception error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Table {Table} started with {People} people.")]
    private partial void LogStarted(string table, int people);

    [LoggerMessage(Level = LogLevel.Information, Message = "Table {Table} closed: {Why}.")]
    private partial void LogClosed(string table, string why);
}
