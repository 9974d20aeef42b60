using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ScurryApp.Services;
using ScurryCore.Ids;
using ScurryCore.Levels;
using ScurryCore.Logging;
using ScurryCore.Ratings;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryApp.Network;

/// <summary>
/// A seat at another computer's table (<see cref="TableGuest"/>). The round it
/// draws is the guest's copy of the host's; the player's moves go to the host and
/// come back applied or refused. A join that brings no answer within
/// <see cref="TableNetwork.JoinPatience"/> ends with a plain message, and so does
/// every refusal; a dropped connection is taken up again by itself. A seat at a
/// table server (<see cref="Online"/>) is the same seat: the server's front end
/// passes everything on to the table, and the lobby brings the table's code and
/// how long until it starts by itself.
/// </summary>
public sealed class JoinedTable : SharedTable
{
    private readonly Dictionary<uint, Action<bool>> answers = [];
    private readonly TableAddress address;
    private readonly string code;
    private readonly string name;
    private readonly TableNetwork network;
    private readonly long started = Stopwatch.GetTimestamp();
    private Task<IPAddress[]>? lookup;
    private TableGuest? guest;
    private bool seated;
    private GuestEnd? ended;

    private JoinedTable(TableAddress address, string code, string name, Action save, OnlineRequest? online = null)
        : base(save)
    {
        this.address = address;
        this.code = code;
        Online = online;
        this.name = name;
        network = Network;
        if (IPAddress.TryParse(address.Host, out var ip))
        {
            Connect(ip);
        }
        else
        {
            // A name is looked up on a worker: a slow name server never holds a frame.
            lookup = Dns.GetHostAddressesAsync(address.Host);
        }
    }

    /// <summary>Asks the host at <paramref name="address"/> for a seat, as the session's table; the answer comes with later polls.</summary>
    public static JoinedTable Join(TableAddress address, string code, string name, Action save)
    {
        ArgumentNullException.ThrowIfNull(address);
        var table = new JoinedTable(address, code, name, save);
        MakeCurrent(table);
        return table;
    }

    /// <summary>
    /// Asks the table server at <paramref name="server"/> for a seat, as the session's
    /// table: a quick match or a new private table at <paramref name="level"/>, or
    /// the table of <paramref name="tableCode"/>.
    /// </summary>
    public static JoinedTable JoinOnline(TableAddress server, OnlineRequest request, Level level, string? tableCode, string name, Action save)
    {
        ArgumentNullException.ThrowIfNull(server);
        string asked = request switch
        {
            OnlineRequest.QuickMatch => ServerCodes.QuickMatch(level),
            OnlineRequest.PrivateTable => ServerCodes.NewPrivateTable(level),
            _ => tableCode ?? string.Empty,
        };
        GameLog.Info($"Asking the table server {server} for {request}{(request == OnlineRequest.ByCode ? " " + asked : " at " + level.ToStoredName())}.");
        var table = new JoinedTable(server, asked, name, save, request);
        MakeCurrent(table);
        return table;
    }

    /// <summary>What was asked of a table server; null for a table on another player's computer.</summary>
    public OnlineRequest? Online { get; }

    /// <summary>The table's join code, to pass on to friends: the one the table sent, or the one typed; null while unknown.</summary>
    public string? TableCode =>
        guest?.Table is { JoinCode: { Length: > 0 } sent } && !ServerCodes.Asks(sent) ? sent
        : Online == OnlineRequest.ByCode ? code
        : null;

    /// <summary>
    /// How long until the table starts by itself, as the table said when the seats
    /// last changed, counted down on the game's clock since; null when it does not
    /// (it waits for people, or has started).
    /// </summary>
    public TimeSpan? StartsIn => guest?.StartsIn;

    public override bool IsHost => false;

    public override Seat LocalSeat => guest?.Seat ?? Seat.One;

    public override GameRound? Round => guest?.Replica;

    public override LobbyMessage? Lobby => guest?.Table;

    public override RoundEnding? LastEnding => guest?.LastRoundEnd?.Host.Ending;

    public override string HostName => guest?.Table is { Seats.Count: > 0 } table && table.Seats[0].Name.Length > 0 ? table.Seats[0].Name : address.ToString();

    /// <summary>Where the join goes, as shown.</summary>
    public TableAddress Address => address;

    /// <summary>True once the host gave this computer a seat (and while it keeps it).</summary>
    public bool Seated => guest?.State is GuestState.Seated or GuestState.Reconnecting;

    /// <summary>True while the connection dropped and the guest tries to come back.</summary>
    public bool Reconnecting => guest?.State == GuestState.Reconnecting;

    public override void Poll()
    {
        if (IsClosed)
        {
            return;
        }

        if (lookup is { IsCompleted: true } done)
        {
            lookup = null;
            var found = done.IsCompletedSuccessfully
                ? Array.Find(done.Result, a => a.AddressFamily == AddressFamily.InterNetwork) ?? done.Result.FirstOrDefault()
                : null;
            if (found is null)
            {
                OnEnded(TableTexts.NoAnswer(address.ToString(), Online is not null), false);
                return;
            }

            Connect(found);
        }

        guest?.Poll();
        if (ended is { } end)
        {
            OnEnded(TableTexts.Ended(end, HostName, seated, Match is not null, Online is not null), seated);
            return;
        }

        if (!IsClosed && !seated && Stopwatch.GetElapsedTime(started) > network.JoinPatience)
        {
            GameLog.Info($"No answer from {address} within {network.JoinPatience.TotalSeconds:0} s.");
            OnEnded(TableTexts.NoAnswer(address.ToString(), Online is not null), false);
        }
    }

    public override void Move<TCommand>(TCommand command, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        uint sequence = guest?.Send(command) ?? 0;
        if (sequence == 0)
        {
            LogAnswer(command, false);
            answered(false);
            return;
        }

        answers[sequence] = applied =>
        {
            LogAnswer(command, applied);
            answered(applied);
        };
    }

    protected override void LeaveTable()
    {
        if (guest is { } open)
        {
            open.Leave();
            open.Dispose();
        }

        lookup = null;
        answers.Clear();
    }

    private void Connect(IPAddress ip)
    {
        guest = TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(ip, address.Port),
            JoinCode = code,
            Name = name,
            GameVersion = AppServices.Facts.Version,
            Rating = ProfileRating.Of(Globals.User).Public,
            Transport = network.Transport(0),
            ReconnectWindow = network.ReconnectWindow,
            LobbyClock = GameClock.Provider,
        });
        guest.LobbyChanged += lobby =>
        {
            if (!seated && Online is not null)
            {
                // The code is on the screen in large letters; the log has it for whoever helps set up a game.
                GameLog.Info($"Seated at the table server's table {lobby.JoinCode}, seat {guest.Seat?.Number}.");
            }

            seated = true;
            OnSeats(lobby);
        };
        guest.RoundStarted += _ => OnDealt(guest.Match!, guest.RoundStart);
        guest.CommandAnswered += Answered;
        guest.RoundEnded += end => OnScored(end.Replica);
        guest.SeatTakenOver += OnTakenOver;
        guest.ConnectionLost += OnChanged;
        guest.Reconnected += () =>
        {
            Notices.Notices.Note(ScurryApp.Localisation.Texts.Format("Table.BackAtTable", "Back at the table."));
            OnChanged();
        };
        // Taken up after the guest's poll, which raised it: the guest is closed only once that poll is over.
        guest.Ended += end => ended = end;
    }

    private void Answered(CommandAnswer answer)
    {
        if (answers.Remove(answer.Sequence, out var answered))
        {
            answered(answer.Refusal == MoveRefusal.None);
        }
    }
}
