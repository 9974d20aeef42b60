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
/// A table this computer hosts: the authority over its rounds (<see cref="TableHost"/>),
/// with the player at seat 1. The round it deals is the one the host's screen draws;
/// the host's moves go into it as any local player's do.
/// </summary>
public sealed class HostedTable : SharedTable
{
    private readonly TableHost host;

    private HostedTable(TableHost host, Action save)
        : base(save)
    {
        this.host = host;
        host.LobbyChanged += () => OnSeats(host.Lobby);
        host.RoundStarted += _ => OnDealt(host.Match!, host.RoundStart);
        host.RoundEnded += OnScored;
        host.SeatTakenOver += OnTakenOver;
    }

    /// <summary>
    /// Opens a table for the player under <paramref name="name"/>, its empty seats
    /// for computer players of <paramref name="level"/>, as the session's table.
    /// </summary>
    /// <exception cref="SocketException">No port could be opened.</exception>
    public static HostedTable Open(Level level, string name, Action save)
    {
        var network = Network;
        var options = new TableHostOptions
        {
            HostName = name,
            Level = level,
            GameVersion = AppServices.Facts.Version,
            HostRating = ProfileRating.Of(Globals.User).Public,
            RoundClock = GameClock.Provider,
            Hold = network.Hold,
            StallLimit = network.StallLimit,
        };
        var table = new HostedTable(OpenPort(options, network), save);
        MakeCurrent(table);

        // The code is on the host's screen in large letters; the log has it for whoever helps set up a game.
        GameLog.Info($"Hosting a table on port {table.Port}, join code {table.JoinCode}.");
        return table;
    }

    public override bool IsHost => true;

    public override Seat LocalSeat => host.HostSeat;

    public override GameRound? Round => host.Round;

    public override LobbyMessage Lobby => host.Lobby;

    public override RoundEnding? LastEnding => host.LastEnding;

    public override string HostName => host.Lobby.Seats[0].Name;

    /// <summary>The six characters guests join with.</summary>
    public string JoinCode => host.JoinCode;

    /// <summary>The UDP port guests connect to.</summary>
    public int Port => host.Port;

    /// <summary>People at the table, the host included.</summary>
    public int People => host.People;

    /// <summary>True while guests may join and the match has not begun.</summary>
    public bool InLobby => host.State == TableState.Lobby;

    public override void Poll()
    {
        if (!IsClosed)
        {
            host.Poll();
        }
    }

    public override void Move<TCommand>(TCommand command, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        bool applied = host.Submit(command).Applied;
        LogAnswer(command, applied);
        answered(applied);
    }

    /// <summary>Starts the match: two to four people, computer players in the empty seats.</summary>
    public bool StartMatch() => !IsClosed && host.StartMatch();

    /// <summary>A new match needs someone to play against: after a won match the host alone deals none.</summary>
    public override bool NextRound() =>
        !IsClosed && (host.State != TableState.MatchOver || host.People >= 2) && host.NextRound();

    /// <summary>Removes the guest at the seat: in the lobby the seat is free again.</summary>
    public bool Remove(Seat seat) => !IsClosed && host.Kick(seat);

    protected override void LeaveTable() => host.Close();

    /// <summary>
    /// The table's port: the library's first free table port on every address, or
    /// on the one address asked for (the first free table port there, else any).
    /// </summary>
    private static TableHost OpenPort(TableHostOptions options, TableNetwork network) =>
        network.Address is null ? new TableHost(options) : new TableHost(options with { Transport = network.Transport(0), FirstFreeTablePort = true });
}
