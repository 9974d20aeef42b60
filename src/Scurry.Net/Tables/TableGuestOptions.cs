using System.Net;
using ScurryCore.Levels;
using ScurryCore.Ratings;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

/// <summary>Where and how a guest joins a table.</summary>
public sealed record TableGuestOptions
{
    /// <summary>The host's address and port (from discovery, or typed as host:port).</summary>
    public required IPEndPoint Host { get; init; }

    /// <summary>The join code as the person typed it; case, spaces and dashes do not matter.</summary>
    public required string JoinCode { get; init; }

    /// <summary>The guest's name, as the others will see it (cut to 64 characters and made safe).</summary>
    public string Name { get; init; } = "Guest";

    /// <summary>The guest's rating, which the others at the table rate the match against.</summary>
    public PublicRating Rating { get; init; } = PublicRating.New;

    /// <summary>The game's version; the host refuses another.</summary>
    public string GameVersion { get; init; } = "0";

    /// <summary>A computer player of this level plays the guest's seat (for the headless simulation and tests); none for a person.</summary>
    public Level? ComputerLevel { get; init; }

    /// <summary>The local side of the connection: any port on every address by default.</summary>
    public TransportSettings Transport { get; init; } = new();

    /// <summary>
    /// How long the guest keeps trying to come back after its connection dropped while
    /// the host stays silent: well past the host's hold, so that a guest back after the
    /// hold hears that its seat was taken rather than giving up first. A host whose
    /// game is gone is noticed sooner (<see cref="ProbeAfter"/>).
    /// </summary>
    public TimeSpan ReconnectWindow { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Silence from the host after which its computer is asked, twice a second, whether
    /// the table's port is still open; two answers that nothing listens there end the
    /// guest's stay at once (the transport pings every second).
    /// </summary>
    public TimeSpan ProbeAfter { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The clock the lobby's announced start is counted down on (<see cref="TableGuest.StartsIn"/>).</summary>
    public TimeProvider LobbyClock { get; init; } = TimeProvider.System;

    /// <summary>Commands sent and not yet answered; a command past this many is not sent.</summary>
    public int MaxPending { get; init; } = 16;

    /// <summary>
    /// The host's messages that may wait for a poll. A burst after a lost datagram can be
    /// long; past this bound the guest asks for the round again rather than go on
    /// without what was lost.
    /// </summary>
    public int HostQueueLimit { get; init; } = 4096;

    /// <summary>The most things from the network one <see cref="TableGuest.Poll"/> handles.</summary>
    public int MaxInboundPerPoll { get; init; } = 512;
}
