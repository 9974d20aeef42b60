using System.Diagnostics;
using System.Net;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace ScurryBenchmarks.Load;

/// <summary>
/// One simulated player: while active it quick-matches at the level through its
/// node's port, a computer player plays its seat over the real transport, and
/// when its table ends (the match is over, or it was refused) it asks again after
/// a short pause. Polled by one poller thread only.
/// </summary>
internal sealed class LoadPlayer(int number, IPEndPoint node, Level level, LoadMeter meter, JoinPace pace, PortCloser closer)
{
    private static readonly TimeSpan again = TimeSpan.FromSeconds(1);

    // The server's quick-match code: MATCH and the level's letter.
    private readonly string code = "MATCH" + level.ToString()[0];
    private TableGuest? guest;
    private long idleSince;

    /// <summary>Set by the run's thread: the player should be at a table.</summary>
    public volatile bool Active;

    /// <summary>The deal of the round the player's table plays or last played, while seated at a table past its lobby; 0 otherwise.</summary>
    public int Table => guest is { State: GuestState.Seated, Replica: { } round, Table.State: not TableState.Lobby } ? round.LevelId : 0;

    /// <summary>The transport's round trip to the node, in whole milliseconds (0 on loopback is usual), while seated; null otherwise.</summary>
    public double? RoundTrip => guest is { State: GuestState.Seated } seated ? seated.RoundTrip.TotalMilliseconds : null;

    public void Poll()
    {
        if (guest is null)
        {
            if (Active && Stopwatch.GetElapsedTime(idleSince) >= again && pace.TryTake())
            {
                Join();
            }

            return;
        }

        guest.Poll();
        if (guest.State == GuestState.Ended)
        {
            meter.Ended(guest.End!);
            Drop();
        }
        else if (!Active)
        {
            guest.Leave();
            Drop();
        }
    }

    public void Dispose() => guest?.Dispose();

    private void Join()
    {
        var joined = TableGuest.Join(new TableGuestOptions
        {
            Host = node,
            JoinCode = code,
            Name = $"p{number}",
            GameVersion = LoadServer.GameVersion,
            ComputerLevel = level,

            // Every poll sends at once; the transport's own wake-ups are for resends and
            // pings, and thousands of players in one process need not make them often.
            Transport = TransportSettings.Loopback with { UpdateTime = TimeSpan.FromMilliseconds(50) },
        });
        joined.CommandAnswered += meter.Answered;
        joined.RoundEnded += end => meter.RoundEnded(joined.Replica?.LevelId ?? 0, end);
        guest = joined;
    }

    private void Drop()
    {
        if (guest is not null)
        {
            closer.Close(guest);
        }

        guest = null;
        idleSince = Stopwatch.GetTimestamp();
    }
}
