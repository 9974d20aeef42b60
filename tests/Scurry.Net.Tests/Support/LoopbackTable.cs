using System.Diagnostics;
using System.Net;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryNet.Timing;
using ScurryNet.Transport;

namespace Scurry.Net.Tests.Support;

/// <summary>
/// A host and its guests in this process, on loopback only, polled together from
/// the test's thread as a game loop would. Computer players play every seat at
/// the test level, on a round clock ten times as fast as real time, so a round
/// of some forty seconds of game time takes a few seconds; connections time out
/// after two seconds, not five.
/// </summary>
internal sealed class LoopbackTable : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly SessionScope session = GameSession.Begin();
    private readonly List<TableGuest> guests = [];
    private readonly List<Action> extraPolls = [];

    private readonly Stopwatch age = Stopwatch.StartNew();

    /// <param name="log">Where the table's log goes, with the time since the start; nowhere by default.</param>
    public LoopbackTable(Func<TableHostOptions, TableHostOptions>? change = null, Action<string>? log = null)
    {
        if (log is not null)
        {
            session.Session.Logged += (text, _, type) => log($"{age.Elapsed.TotalSeconds,7:F3} {type} {text}");
        }

        var options = HostOptions();
        Host = new TableHost(change?.Invoke(options) ?? options);
    }

    public TableHost Host { get; }

    public IReadOnlyList<TableGuest> Guests => guests;

    public IPEndPoint HostEndPoint => new(IPAddress.Loopback, Host.Port);

    public static TransportSettings Transport { get; } = TransportSettings.Loopback with { DisconnectTimeout = TimeSpan.FromSeconds(2) };

    public static TableHostOptions HostOptions() => new()
    {
        HostName = "Host",
        Level = Level.Test,
        GameVersion = "test",
        HostSeatIsComputer = true,
        RoundClock = new FasterClock(10),
        Transport = Transport,
        MaxGuestsPerAddress = 3,
        CommandRate = (400, 400),
        TimeInterval = TimeSpan.FromMilliseconds(20),
    };

    public TableGuestOptions GuestOptions(string name, IPEndPoint? via = null) => new()
    {
        Host = via ?? HostEndPoint,
        JoinCode = Host.JoinCode,
        Name = name,
        GameVersion = "test",
        ComputerLevel = Level.Test,
        Transport = Transport,
        ReconnectWindow = TimeSpan.FromSeconds(20),
    };

    /// <summary>A guest joining with the options (those of <see cref="GuestOptions"/> changed as given), polled with the table from now on.</summary>
    public TableGuest Join(string name, Func<TableGuestOptions, TableGuestOptions>? change = null)
    {
        var options = GuestOptions(name);
        var guest = TableGuest.Join(change?.Invoke(options) ?? options);
        guests.Add(guest);
        return guest;
    }

    /// <summary>Joins guests and waits until each is seated.</summary>
    public void Seat(params string[] names)
    {
        var joined = names.Select(name => Join(name)).ToList();
        PumpUntil(() => joined.TrueForAll(guest => guest.State == GuestState.Seated && guest.Table is not null), "every guest seated");
    }

    /// <summary>Something else to poll with the table (a flooding peer, a relay's check).</summary>
    public void AlsoPoll(Action poll) => extraPolls.Add(poll);

    /// <summary>Polls the host and every guest until the condition holds; fails the test after <paramref name="timeout"/> (a minute by default).</summary>
    public void PumpUntil(Func<bool> done, string what, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Patience;
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException($"Waited {limit.TotalSeconds:0.#} s for {what}.");
            }

            PollAll();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Pumps until the round under way has ended on the host and on every guest still
    /// seated. Computer players can block each other for good (about one round in three
    /// hundred at one computer), so a round still running after <paramref name="within"/>
    /// (30 s by default) is ended as it stands, as a host may end it; the copies must
    /// score it the same either way. True when the round ended by itself.
    /// </summary>
    public bool FinishRound(TimeSpan? within = null)
    {
        var limit = within ?? TimeSpan.FromSeconds(30);
        var watch = Stopwatch.StartNew();
        PumpUntil(() => Host.State != TableState.Playing || watch.Elapsed > limit, "the round's end on the host", limit + TimeSpan.FromSeconds(5));
        bool byItself = !Host.EndRound();
        int round = Host.Match!.Rounds.Count;
        PumpUntil(() => guests.TrueForAll(guest => guest.State != GuestState.Seated || guest.LastRoundEnd?.Host.Round == round), "the round's end on every guest");
        return byItself;
    }

    /// <summary>Polls everything for the given time, whatever happens.</summary>
    public void PumpFor(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            PollAll();
            Thread.Sleep(1);
        }
    }

    public void PollAll()
    {
        Host.Poll();
        foreach (var guest in guests)
        {
            guest.Poll();
        }

        foreach (var poll in extraPolls)
        {
            poll();
        }
    }

    public void Dispose()
    {
        foreach (var guest in guests)
        {
            guest.Dispose();
        }

        Host.Dispose();
        session.Dispose();
    }
}
