using Scurry.Net.Computers.Tests.Support;

namespace Scurry.Net.Computers.Tests.Faults;

/// <summary>
/// A computer at the table killed with SIGKILL in the middle of a round: no last
/// word, no save. The host's death is told to every guest within seconds (its
/// computer answers that nothing listens at the table's port); a guest's death leaves its seat to a computer player
/// once the hold has passed, and the others are told. The rounds finished before
/// are in everyone's records, the killed computer's too.
/// </summary>
public class KilledTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The guests keep their default window to come back (a minute, for a cable that
    /// may return), yet each is told within ten seconds: the host's computer is still
    /// on the network and says nothing listens at the table's port.
    /// </summary>
    [SkippableFact]
    public void A_host_killed_mid_round_leaves_every_guest_told_within_seconds_and_the_finished_rounds_in_every_record()
    {
        using var table = LabTable.Open(2, ["--rounds", "0", "--speed", "6"]);
        using var transcripts = table.Transcribe(output.WriteLine);
        var host = table.Host;
        var first = host.WaitFor("round", TimeSpan.FromSeconds(60));
        foreach (var guest in table.Guests)
        {
            guest.WaitFor("round", TimeSpan.FromSeconds(10), line => line["digest"] == first["digest"]);
        }

        host.WaitFor("dealt", TimeSpan.FromSeconds(10), line => line["round"] == "2");
        Thread.Sleep(500);
        var killedAt = table.Lab.Clock.Elapsed;
        host.Kill();

        foreach (var guest in table.Guests)
        {
            var end = guest.WaitFor("ended", TimeSpan.FromSeconds(15));
            Assert.Equal(("HostUnreachable", "0"), (end["reason"], end["mismatches"]));
            Assert.InRange(end.Heard - killedAt, TimeSpan.Zero, TimeSpan.FromSeconds(10));
        }

        int rounds = host.Lines("round").Count;
        Assert.Equal(Enumerable.Repeat(rounds, table.Guests.Length), TableTranscript.RoundsAgree(host, table.Guests));
        TableTranscript.RecordsHoldEveryRound(table);
    }

    /// <summary>The hold is 3 s here (30 s with <see cref="LabTable.RealHolds"/>).</summary>
    [SkippableFact]
    public void A_guest_killed_mid_round_has_its_seat_played_on_by_a_computer_and_keeps_its_finished_rounds()
    {
        var hold = TimeSpan.FromSeconds(LabTable.RealHolds ? 30 : 3);
        using var table = LabTable.Open(3, ["--rounds", "0", "--speed", "4", "--hold", hold.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        using var transcripts = table.Transcribe(output.WriteLine);
        var (host, bob) = (table.Host, table.Guests[1]);
        PlayerProcess[] others = [table.Guests[0], table.Guests[2]];
        string seat = TableTranscript.SeatOf(bob).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var first = host.WaitFor("round", TimeSpan.FromSeconds(60));
        bob.WaitFor("round", TimeSpan.FromSeconds(10), line => line["digest"] == first["digest"]);
        host.WaitFor("dealt", TimeSpan.FromSeconds(10), line => line["round"] == "2");
        Thread.Sleep(500);
        bob.Kill();

        var taken = host.WaitFor("taken", LabTable.Silence + hold + TimeSpan.FromSeconds(10), line => line["seat"] == seat);
        Assert.Equal("ConnectionLost", taken["reason"]);
        foreach (var other in others)
        {
            Assert.Equal("ConnectionLost", other.WaitFor("taken", TimeSpan.FromSeconds(5), line => line["seat"] == seat)["reason"]);
        }

        // The computer player plays the seat to the round's end, and the next round is played with it.
        int rounds = host.Lines("round").Count;
        var next = host.WaitFor("round", TimeSpan.FromSeconds(60), line => line.Whole("number") > rounds);
        foreach (var other in others)
        {
            other.WaitFor("round", TimeSpan.FromSeconds(10), line => line["digest"] == next["digest"]);
        }

        table.Close(others);
        TableTranscript.RoundsAgree(host, table.Guests);
        Assert.InRange(bob.Lines("round").Count, 1, rounds);
        TableTranscript.RecordsHoldEveryRound(table);
    }
}
