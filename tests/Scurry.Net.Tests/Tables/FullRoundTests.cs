/*
 * Plays rounds between one host and its guests and compares the guests' replicas with the host's
 * own round. Each test seats its guests, starts the match and pumps the table until the round has
 * ended everywhere; only then are scores, logs and states compared, since a guest learns of the
 * end later than the host.
 */
using Scurry.Net.Tests.Support;
using ScurryCore.Rounds;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace Scurry.Net.Tests.Tables;

/// <summary>A host and three guests, every seat a computer player, play whole rounds over loopback.</summary>
public class FullRoundTests
{
    [Fact]
    public void Three_guests_play_a_round_to_its_end_and_every_copy_scores_as_the_host()
    {
        using var table = new LoopbackTable();
        table.Seat("Ann", "Bob", "Cy");
        var ends = new List<GuestRoundEnd>();
        // Subscribed before the match starts, so that no round end can be missed.
        foreach (var guest in table.Guests)
        {
            guest.RoundEnded += ends.Add;
        }

        RoundStats? hostResult = null;
        table.Host.RoundEnded += stats => hostResult = stats;
        Assert.True(table.Host.StartMatch());
        // The result is ignored on purpose: a round ended after the time limit must score the same
        // on every copy as one that ended by itself.
        table.FinishRound();

        Assert.NotNull(hostResult);
        // One end from each of the three guests, so a guest that raised it twice would fail here.
        Assert.Equal(3, ends.Count);
        Assert.All(ends, end => Assert.True(end.Matches));
        var hostPoints = hostResult!.PlayerGameStats.Select(line => line.Points).ToArray();
        Assert.All(table.Guests, guest => Assert.Equal(hostPoints, guest.Replica!.RoundStats.PlayerGameStats.Select(line => line.Points).ToArray()));
        Assert.All(table.Guests, guest => Assert.Equal(table.Host.Round!.Log.Count, guest.Replica!.Log.Count));

        // The guests' seats were played from the guests' computers: their commands are in the host's log.
        var seatsThatMoved = table.Host.Round!.Log.Select(command => command.Seat.Number).Distinct().Order().ToArray();
        Assert.Equal([1, 2, 3, 4], seatsThatMoved);
        Assert.Equal(TableState.RoundOver, table.Host.State);
    }

    [Fact]
    public void A_round_the_host_ends_as_it_stands_scores_the_same_on_every_copy()
    {
        using var table = new LoopbackTable();
        table.Seat("Ann", "Bob");
        Assert.True(table.Host.StartMatch());
        // Waits for more than 30 logged commands, so that the round is cut off in the middle of
        // play and not at the deal.
        table.PumpUntil(() => table.Host.Round!.Log.Count > 30, "the round under way");

        Assert.True(table.Host.EndRound());
        table.PumpUntil(() => table.Guests.All(guest => guest.LastRoundEnd is not null), "the end on every guest");

        Assert.All(table.Guests, guest => Assert.Equal((true, RoundEnding.EndedByHost), (guest.LastRoundEnd!.Matches, guest.LastRoundEnd.Host.Ending)));
        Assert.All(table.Guests, guest => Assert.Equal(RoundState.GameOver, guest.Replica!.State));
        Assert.Equal(RoundEnding.EndedByHost, table.Host.LastEnding);
        // With the round already over there is nothing to end, and the call returns false.
        // FinishRound relies on this to tell whether a round ended by itself.
        Assert.False(table.Host.EndRound());
        Assert.True(table.Host.NextRound());
        // The replicas were at GameOver just above, so Playing can only mean that the next round
        // has reached them.
        table.PumpUntil(() => table.Guests.All(guest => guest.Replica!.State == RoundState.Playing), "the next round dealt everywhere");
        // Rounds holds finished rounds only: the second is being played, yet the count is still
        // one.
        Assert.All(table.Guests, guest => Assert.Single(guest.Match!.Rounds));
    }
}
