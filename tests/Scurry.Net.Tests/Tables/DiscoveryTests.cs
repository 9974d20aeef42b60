/*
 * Runs a TableFinder against a LoopbackTable and checks what its list says as the table changes.
 * The finder is handed to AlsoPoll, so each PumpUntil polls host, guests and finder in turn on the
 * test's thread; without that the list would not move while the test waits.
 */
using System.Diagnostics;
using Scurry.Net.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace Scurry.Net.Tests.Tables;

/// <summary>Discovery, asked of a loopback host directly (a test never broadcasts onto a real network).</summary>
public class DiscoveryTests
{
    [Fact]
    public void A_table_appears_within_two_seconds_with_its_host_seats_and_level_and_follows_its_lobby()
    {
        using var table = new LoopbackTable(options => options with { HostName = "Ann's table", Level = Level.Hard });
        // Targets names the host's address, which lets the finder reach it with broadcasting off.
        using var finder = new TableFinder(new TableFinderOptions { GameVersion = "test", Broadcast = false, Targets = [table.HostEndPoint], Transport = LoopbackTable.Transport, Interval = TimeSpan.FromMilliseconds(200) });
        table.AlsoPoll(finder.Poll);
        var watch = Stopwatch.StartNew();

        table.PumpUntil(() => finder.Tables.Count == 1, "the table in the list", TimeSpan.FromSeconds(2));
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        // The table counts one person before anyone joins, so Bob makes it two below.
        Assert.Equal(new FoundTable(table.HostEndPoint, "Ann's table", 1, Level.Hard, TableState.Lobby, "test", true), finder.Tables[0]);

        table.Seat("Bob");
        table.PumpUntil(() => finder.Tables[0].People == 2, "the list to count Bob");

        // Joins through the address the finder listed, which shows that the entry is enough to
        // reach the table.
        var guest = table.Join("Cy", options => options with { Host = finder.Tables[0].EndPoint });
        table.PumpUntil(() => guest.State == GuestState.Seated, "a join from the list");
    }

    [Fact]
    public void A_table_of_another_version_is_listed_as_such_and_a_closed_one_is_forgotten()
    {
        using var table = new LoopbackTable();
        // The table's own version is "test", so "newer" makes the two differ.
        using var finder = new TableFinder(new TableFinderOptions { GameVersion = "newer", Broadcast = false, Targets = [table.HostEndPoint], Transport = LoopbackTable.Transport, Interval = TimeSpan.FromMilliseconds(100) });
        table.AlsoPoll(finder.Poll);

        table.PumpUntil(() => finder.Tables.Count == 1, "the table in the list");
        Assert.False(finder.Tables[0].SameVersion);

        // The finder is still polled after the close, and its entry has to go within three
        // seconds.
        table.Host.Close();
        table.PumpUntil(() => finder.Tables.Count == 0, "the closed table forgotten", TimeSpan.FromSeconds(3));
    }
}
