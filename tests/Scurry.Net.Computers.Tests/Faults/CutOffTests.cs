using Scurry.Net.Computers.Tests.Support;

namespace Scurry.Net.Computers.Tests.Faults;

/// <summary>
/// A guest's cable pulled out of the switch in the middle of a round, and put
/// back: within the hold it comes back into its seat with the whole round, no
/// move lost or applied twice; past it a computer player has taken the seat, the
/// others were told, and the guest hears it lost the seat. Nobody's records lose a round.
/// </summary>
public class CutOffTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [SkippableFact]
    public void Cut_off_for_ten_seconds_under_the_real_hold_a_guest_comes_back_into_its_seat_with_every_move_once()
    {
        using var table = LabTable.Open(3, ["--rounds", "0", "--speed", "4"]);
        using var transcripts = table.Transcribe(output.WriteLine);
        var (host, ann) = (table.Host, table.Guests[0]);
        int seat = TableTranscript.SeatOf(ann);
        host.WaitFor("dealt", LabTable.Startup);
        Thread.Sleep(1000);

        var cutAt = table.Lab.Clock.Elapsed;
        table.Lab.Unplug("g1");
        host.WaitFor("lobby", LabTable.Silence * 3, line => line["seats"][seat - 1] == 'A');
        ann.WaitFor("lost", LabTable.Silence * 3);
        table.WaitUntil(cutAt + TimeSpan.FromSeconds(10));
        table.Lab.Plug("g1");

        var back = ann.WaitFor("back", TimeSpan.FromSeconds(15));
        Assert.Equal(seat.ToString(System.Globalization.CultureInfo.InvariantCulture), back["seat"]);
        Assert.InRange(back.Heard - cutAt, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30));
        int before = ann.Count;
        ann.WaitFor("round", TimeSpan.FromSeconds(60), from: before);
        table.Close(table.Guests);

        Assert.True(host.Lines("taken").Count == 0, table.Transcripts());
        int[] seen = TableTranscript.RoundsAgree(host, table.Guests);
        Assert.All(seen, count => Assert.InRange(count, 1, host.Lines("round").Count));
        TableTranscript.RecordsHoldEveryRound(table);
    }

    /// <summary>
    /// Forty seconds off against a hold of thirty takes more than a minute, so by
    /// default it runs scaled down: a hold of 4 s, a reconnect window of 10 s, and
    /// the cable out for 12 s, which is still past the hold and within the window
    /// (with <see cref="LabTable.RealHolds"/> set it runs the real 40 s against the real
    /// defaults: a hold of 30 s and the guest's window of a minute).
    /// </summary>
    [SkippableFact]
    public void Cut_off_past_the_hold_a_guest_loses_its_seat_to_a_computer_player_and_everyone_is_told()
    {
        bool real = LabTable.RealHolds;
        var (cut, hold, window) = real
            ? (TimeSpan.FromSeconds(40), TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(60))
            : (TimeSpan.FromSeconds(12), TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(10));
        string Seconds(TimeSpan span) => span.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var table = LabTable.Open(3, ["--rounds", "0", "--speed", "4", "--hold", Seconds(hold)], n => n == 1 ? ["--reconnect-window", Seconds(window)] : []);
        using var transcripts = table.Transcribe(output.WriteLine);
        var (host, ann, others) = (table.Host, table.Guests[0], table.Guests[1..]);
        string seat = TableTranscript.SeatOf(ann).ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.WaitFor("dealt", LabTable.Startup);
        Thread.Sleep(1000);

        var cutAt = table.Lab.Clock.Elapsed;
        table.Lab.Unplug("g1");
        var taken = host.WaitFor("taken", LabTable.Silence + hold + TimeSpan.FromSeconds(10), line => line["seat"] == seat);
        Assert.Equal("ConnectionLost", taken["reason"]);
        Assert.True(taken.Heard - cutAt >= hold, $"The seat was taken {(taken.Heard - cutAt).TotalSeconds:F1} s after the cut, before the hold of {hold.TotalSeconds} s.");
        foreach (var other in others)
        {
            Assert.Equal("ConnectionLost", other.WaitFor("taken", TimeSpan.FromSeconds(5), line => line["seat"] == seat)["reason"]);
        }

        table.WaitUntil(cutAt + cut);
        table.Lab.Plug("g1");
        var end = ann.WaitFor("ended", window + TimeSpan.FromSeconds(10));

        // Still trying when the cable comes back, the guest hears from the host that its seat was taken.
        Assert.Equal("SeatLost", end["reason"]);
        int rounds = host.Lines("round").Count;
        host.WaitFor("round", TimeSpan.FromSeconds(60), line => line.Whole("number") > rounds);
        foreach (var other in others)
        {
            other.WaitFor("round", TimeSpan.FromSeconds(10), line => line["digest"] == host.Lines("round")[^1]["digest"]);
        }

        table.Close(others);
        TableTranscript.RoundsAgree(host, table.Guests);
        TableTranscript.RecordsHoldEveryRound(table);
    }
}
