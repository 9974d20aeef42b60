using System.Globalization;

namespace Scurry.Net.Computers.Tests.Support;

/// <summary>
/// A table across a <see cref="NamespaceLab"/>: the host at 10.213.0.1, guests
/// g1, g2 … each at a computer of its own, every seat a computer player, each
/// computer keeping its records in a folder of its own. Opened once every guest
/// is seated and the match has begun.
/// </summary>
internal sealed class LabTable : IDisposable
{
    public static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Computer players can block each other for good (about one round in 400 at the
    /// test level, whose rounds last some 40 s of game time and seldom past 160 s): the
    /// host scores a round still running after this much game time as it stands, so a
    /// test waiting for a round's end never waits for one that cannot come.
    /// </summary>
    private const string RoundCapSeconds = "200";

    /// <summary>
    /// SCURRY_NET_REAL_HOLDS=1: the tests that shorten the hold of a seat or a guest's
    /// window to come back, to keep the suite short, run with the real ones instead.
    /// </summary>
    public static bool RealHolds => Environment.GetEnvironmentVariable("SCURRY_NET_REAL_HOLDS") == "1";

    /// <summary>The transport's default: a connection that hears nothing for this long is closed, on both sides.</summary>
    public static readonly TimeSpan Silence = TimeSpan.FromSeconds(5);

    private LabTable(NamespaceLab lab, PlayerProcess host, PlayerProcess[] guests)
    {
        Lab = lab;
        Host = host;
        Guests = guests;
    }

    public NamespaceLab Lab { get; }

    public PlayerProcess Host { get; }

    public PlayerProcess[] Guests { get; }

    public IEnumerable<PlayerProcess> Everyone => [Host, .. Guests];

    /// <param name="hostArgs">The host's options beyond the guests and the data folder.</param>
    /// <param name="guestArgs">Each guest's options (by its number, from 1) beyond the address, code, name and data folder.</param>
    public static LabTable Open(int guests, string[] hostArgs, Func<int, string[]>? guestArgs = null)
    {
        NamespaceLab.Require();
        var names = Enumerable.Range(1, guests).Select(i => string.Create(CultureInfo.InvariantCulture, $"g{i}")).ToArray();
        var lab = new NamespaceLab(["host", .. names]);
        try
        {
            var host = lab.Start("host", ["host", "--guests", guests.ToString(CultureInfo.InvariantCulture), "--data", lab.DataFolder("host"), "--deadline", "300", "--cap", RoundCapSeconds, .. hostArgs]);
            var open = host.WaitFor("open", Startup);
            var players = names.Select((name, i) => lab.Start(name, [
                "guest", "--host", $"{lab.AddressOf("host")}:{open["port"]}", "--code", open["code"], "--name", name,
                "--data", lab.DataFolder(name), "--deadline", "300", .. guestArgs?.Invoke(i + 1) ?? []])).ToArray();
            host.WaitFor("match", Startup);
            foreach (var player in players)
            {
                player.WaitFor("seated", Startup);
            }

            return new LabTable(lab, host, players);
        }
        catch
        {
            lab.Dispose();
            throw;
        }
    }

    /// <summary>Tells the host to close the table and waits for every guest still there to hear it and end.</summary>
    public void Close(params PlayerProcess[] stillSeated)
    {
        Host.Tell("close");
        Host.WaitFor("closed", TimeSpan.FromSeconds(10));
        foreach (var guest in stillSeated)
        {
            Assert.Equal("HostClosed", guest.WaitFor("ended", TimeSpan.FromSeconds(10))["reason"]);
        }
    }

    /// <summary>Every computer's transcript, for a failure's message.</summary>
    public string Transcripts() => string.Join("\n", Everyone.Select(player => $"--- {player.Name}\n{player.Transcript}"));

    /// <summary>Writes every computer's transcript to the test's output when the returned scope ends, passed or failed.</summary>
    public IDisposable Transcribe(Action<string> write) => new Transcription(() => write(Transcripts()));

    private sealed class Transcription(Action write) : IDisposable
    {
        public void Dispose() => write();
    }

    /// <summary>Waits until the lab's clock reads the time (bounded by it: never longer than it says).</summary>
    public void WaitUntil(TimeSpan at)
    {
        var left = at - Lab.Clock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }

    public void Dispose() => Lab.Dispose();
}
