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
        using var relay = new UdpRelay(table.HostEndPoint, new RelayConditions(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(10), 0.02) { Seed = 5 });
        var guests = new[] { "Ann", "Bob", "Cy" }.Select(name => table.Join(name, options => options with { Host = relay.EndPoint })).ToList();
        table.PumpUntil(() => guests.TrueForAll(guest => guest.Table is not null), "every guest seated");
        var ends = new List<int>();
        foreach (var guest in guests)
        {
            guest.RoundEnded += end => ends.Add(end.Matches ? 1 : 0);
        }

        Assert.True(table.Host.StartMatch());
        const int rounds = 2;
        for (int round = 1; round <= rounds; round++)
        {
            table.FinishRound(TimeSpan.FromSeconds(40));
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
        Assert.True(relay.Dropped > 0, "The relay dropped nothing: the soak did not see loss.");
        Assert.Contains(table.Host.State, new[] { TableState.RoundOver, TableState.MatchOver });
    }
}
