/*
 * Plays rounds through a UdpRelay placed between guests and host, and checks that each guest's
 * copy of the round still scores as the host's does. Guests reach the relay because their Host
 * option is its end point, while the relay forwards to the table's own. One test spoils the link
 * at random for two rounds; the other cuts it on purpose until a guest has to ask for the table
 * again.
 */
using Scurry.Net.Tests.Support;
using ScurryNet.Protocol;
using ScurryNet.Relay;

namespace Scurry.Net.Tests.Tables;

/// <summary>A short soak: rounds of a match through a relay that delays, jitters and drops datagrams.</summary>
public class PoorNetworkTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Rounds_at_50_ms_delay_10_ms_jitter_and_2_percent_loss_end_with_every_guest_scoring_as_the_host()
    {
        using var table = new LoopbackTable();
        // The fixed seed makes the relay's random choices start alike in each run, though timing
        // still varies.
        using var relay = new UdpRelay(table.HostEndPoint, new RelayConditions(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(10), 0.02) { Seed = 5 });
        var guests = new[] { "Ann", "Bob", "Cy" }.Select(name => table.Join(name, options => options with { Host = relay.EndPoint })).ToList();
        table.PumpUntil(() => guests.TrueForAll(guest => guest.Table is not null), "every guest seated");
        var ends = new List<int>();
        foreach (var guest in guests)
        {
            // Each guest adds 1 for a matching round end and 0 for a differing one, so the list
            // shows both how many ends came and whether they agreed.
            guest.RoundEnded += end => ends.Add(end.Matches ? 1 : 0);
        }

        Assert.True(table.Host.StartMatch());
        const int rounds = 2;
        for (int round = 1; round <= rounds; round++)
        {
            table.FinishRound(TimeSpan.FromSeconds(40));
            // Three ends are due after round 1 and six after round 2; a guest told twice, or not
            // at all, breaks the count.
            Assert.Equal(round * guests.Count, ends.Count);
            output.WriteLine($"round {round}: {table.Host.Round!.RoundTime.TotalSeconds:F1} s game, {table.Host.Round.Log.Count} commands, by seat {string.Join(" ", Enumerable.Range(1, 4).Select(s => table.Host.Round.Log.Count(c => c.Seat.Number == s)))}");
            if (round < rounds)
            {
                Assert.True(table.Host.NextRound());
            }
        }

        Assert.Equal(Enumerable.Repeat(1, rounds * guests.Count), ends);
        Assert.All(guests, guest => Assert.Equal(0, guest.Mismatches));
        Assert.All(guests, guest => Assert.Equal(rounds, guest.Match!.Rounds.Count));
        // Without a single lost datagram the checks above would pass and prove nothing about loss.
        Assert.True(relay.Dropped > 0, "The relay dropped nothing: the soak did not see loss.");
        // Two rounds may or may not be enough to decide the match, so either state is right.
        Assert.Contains(table.Host.State, new[] { TableState.RoundOver, TableState.MatchOver });
    }

    [Fact]
    public void A_guest_that_had_to_drop_the_hosts_messages_asks_for_the_round_again_and_scores_as_the_host()
    {
        var log = new List<string>();
        // The list is locked here and in HasAsked, so a line logged from another thread cannot
        // disturb the search.
        using var table = new LoopbackTable(log: line => { lock (log) { log.Add(line); } });
        using var relay = new UdpRelay(table.HostEndPoint, RelayConditions.None);
        // Ann takes one message per poll and has room for 48, so a burst from the host piles up
        // faster than she can work it off.
        var ann = table.Join("Ann", options => options with { Host = relay.EndPoint, HostQueueLimit = 48, MaxInboundPerPoll = 1 });
        table.PumpUntil(() => ann.State == ScurryNet.Tables.GuestState.Seated, "Ann seated");
        table.Seat("Bob");
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => ann.Replica is not null, "the round dealt");

        // Held back for a second, within the connection's timeout, the host's messages
        // then arrive in a burst larger than Ann keeps room for (though a whole table,
        // sent again, fits).
        for (int i = 0; i < 5 && !HasAsked(); i++)
        {
            // Each of up to five tries cuts the link for a second and opens it for half a second;
            // the loop stops as soon as Ann has asked again.
            relay.Cut = true;
            table.PumpFor(TimeSpan.FromSeconds(1));
            relay.Cut = false;
            table.PumpFor(TimeSpan.FromMilliseconds(500));
        }

        Assert.True(HasAsked(), "Ann never lost a message: the test did not make the burst it is about.");
        table.FinishRound();
        Assert.True(ann.LastRoundEnd!.Matches);
        Assert.Equal(0, ann.Mismatches);
        // Equal scores could hide a gap, so the logs are compared command by command and in order.
        Assert.Equal(table.Host.Round!.Log.ToArray(), ann.Replica!.Log.ToArray());

        bool HasAsked()
        {
            lock (log)
            {
                // The search depends on the wording of the log line: change that text and this
                // must change with it.
                return log.Exists(line => line.Contains("Asking the host for the table again", StringComparison.Ordinal));
            }
        }
    }
}
