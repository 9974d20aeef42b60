using ScurryCore.Levels;
using ScurryCore.Ratings;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

/// <summary>What a host's table is made with; the defaults are those of a real table.</summary>
public sealed record TableHostOptions
{
    /// <summary>The host's name, shown to guests and in the list of tables.</summary>
    public string HostName { get; init; } = "Host";

    /// <summary>The host player's id in the round results; a fresh one when none is given.</summary>
    public int? HostPlayerId { get; init; }

    /// <summary>The host's rating, which the guests rate the match against.</summary>
    public PublicRating HostRating { get; init; } = PublicRating.New;

    /// <summary>The table's join code; a fresh one when none is given (a server's table has the code it was asked for by).</summary>
    public string? JoinCode { get; init; }

    /// <summary>The level of the computer players who take empty seats, and seats whose guest is gone.</summary>
    public Level Level { get; init; } = Level.Medium;

    /// <summary>The game's version; a guest of another is refused.</summary>
    public string GameVersion { get; init; } = "0";

    /// <summary>A computer player plays the host's own seat (for the headless simulation and tests).</summary>
    public bool HostSeatIsComputer { get; init; }

    /// <summary>
    /// No seat for the host: all four are for guests (or computer players), as at a
    /// table a server runs for people who all join from elsewhere.
    /// </summary>
    public bool NoHostSeat { get; init; }

    /// <summary>
    /// The clock the round's game time follows (the real one; a <see cref="Timing.FasterClock"/>
    /// in tests). Holds, rate limits and the transport keep real time whatever it is.
    /// </summary>
    public TimeProvider RoundClock { get; init; } = TimeProvider.System;

    /// <summary>The port and addresses; null takes the first free one of <see cref="TablePorts"/> on every address.</summary>
    public TransportSettings? Transport { get; init; }

    /// <summary>
    /// With <see cref="Transport"/> given, its port is not taken as it is: the first
    /// free one of <see cref="TablePorts"/> on its addresses is, as without it on every
    /// address (a table kept to one address is found by discovery all the same).
    /// </summary>
    public bool FirstFreeTablePort { get; init; }

    /// <summary>
    /// How long of round time a round may go without a card played onto a lake before
    /// the host scores it as it stands (every board can be out of moves for good); null
    /// for never.
    /// </summary>
    public TimeSpan? StallLimit { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>How long the seat of a guest whose connection dropped waits for them before a computer player takes it.</summary>
    public TimeSpan Hold { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How many guests one address may seat.</summary>
    public int MaxGuestsPerAddress { get; init; } = 2;

    /// <summary>Commands one guest may send at once, and per second after that.</summary>
    public (int Burst, double PerSecond) CommandRate { get; init; } = (40, 20);

    /// <summary>Connection attempts one address may make at once, and per second after that.</summary>
    public (int Burst, double PerSecond) JoinRate { get; init; } = (6, 0.5);

    /// <summary>
    /// Faults a guest may commit at once (a malformed message, a command for another
    /// seat, a replay, a message over the rate, one dropped as a flood), one
    /// forgiven a second after that; past it the guest is dropped.
    /// </summary>
    public int FaultLimit { get; init; } = 20;

    /// <summary>How long an address whose guest was removed or dropped is turned away.</summary>
    public TimeSpan Ban { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How often the guests hear the round's time between commands.</summary>
    public TimeSpan TimeInterval { get; init; } = TimeSpan.FromMilliseconds(50);

    /// <summary>The most things from the network one <see cref="TableHost.Poll"/> handles; the rest wait for the next.</summary>
    public int MaxInboundPerPoll { get; init; } = 256;
}
