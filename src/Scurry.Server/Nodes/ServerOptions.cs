using System.Reflection;

namespace ScurryServer.Nodes;

/// <summary>The node's settings, from the "Server" section of its settings file and the environment (Server__Port=…).</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    /// <summary>The UDP port players connect to, on every node.</summary>
    public int Port { get; set; } = ScurryNet.Tables.TablePorts.Server;

    /// <summary>The IPv4 address the players' port is bound to.</summary>
    public string BindIPv4 { get; set; } = "0.0.0.0";

    /// <summary>The IPv6 address the players' port is bound to.</summary>
    public string BindIPv6 { get; set; } = "::";

    /// <summary>The game's version players must have; this build's when empty.</summary>
    public string? GameVersion { get; set; }

    /// <summary>Players one node's front end carries at once; past it new ones are told the server is busy.</summary>
    public int MaxConnections { get; set; } = 6000;

    /// <summary>Players one address may have connected through one node at once.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 8;

    /// <summary>Private tables one address may have open through one node at once.</summary>
    public int MaxTablesPerAddress { get; set; } = 2;

    /// <summary>Tables one node runs at once; past it new ones are refused.</summary>
    public int MaxTablesPerNode { get; set; } = 1500;

    /// <summary>Players sent to a quick-match table of one level that has not started yet.</summary>
    public int MaxWaitingPerLevel { get; set; } = 200;

    /// <summary>Connection attempts of every address together that wait for the cluster's answer; more are told the server is busy.</summary>
    public int MaxPendingJoins { get; set; } = 256;

    /// <summary>Connection attempts one address may make at once, and per second after that.</summary>
    public int JoinBurst { get; set; } = 8;

    public double JoinsPerSecond { get; set; } = 1;

    /// <summary>How long a quick-match table waits for people before computer players take the empty seats.</summary>
    public TimeSpan QuickMatchWait { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How long a private table with two or more people waits for more before it starts.</summary>
    public TimeSpan PrivateTableWait { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>A lobby nobody joined, or that never got enough people, closes after this long.</summary>
    public TimeSpan LobbyTimeout { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The pause between a round's end and the next round's deal.</summary>
    public TimeSpan RoundPause { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>
    /// A round in which no card reached a lake for this long of round time (every board
    /// can be out of moves for good) is scored as it stands, and everyone is told why.
    /// </summary>
    public TimeSpan StallLimit { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The outer cap: a round still running after this long of real time is ended as it
    /// stands whatever is played. The stall limit ends a round that cannot end well
    /// before; this one only bounds how long a table may hold its node.
    /// </summary>
    public TimeSpan RoundLimit { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>How often a table takes in its players' moves, ticks its round and sends what was applied.</summary>
    public TimeSpan TablePoll { get; set; } = TimeSpan.FromMilliseconds(10);

    /// <summary>A connection that hears nothing for this long is closed.</summary>
    public TimeSpan DisconnectTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a player coming back with a seat's token waits for the cluster to find
    /// their table before they are told it is gone: less than the few seconds a
    /// player's game tries to connect for.
    /// </summary>
    public TimeSpan ReturnLookupLimit { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>How much faster than real time rounds run (1 for play; more for tests and load runs).</summary>
    public double RoundClockSpeed { get; set; } = 1;

    /// <summary>
    /// Work items waiting for the node's threads past which it counts as overloaded
    /// and refuses new players, so that the tables playing keep their pace.
    /// </summary>
    public int OverloadedQueue { get; set; } = 2000;

    /// <summary>
    /// The game version players must bring: the configured one, or this build's
    /// release as the game reports its own, without the "+commit" build metadata.
    /// </summary>
    public string PlayersGameVersion()
    {
        if (!string.IsNullOrWhiteSpace(GameVersion))
        {
            return GameVersion;
        }

        string built = typeof(ServerOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = built.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? built[..plus] : built;
    }
}
