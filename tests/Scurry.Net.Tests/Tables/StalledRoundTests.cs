using Scurry.Net.Tests.Support;
using ScurryCore.Rounds;
using ScurryCore.Time;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Tables;

/// <summary>A round in which no card reaches a lake for the table's limit is scored as it stands, and every guest is told why.</summary>
public class StalledRoundTests
{
    [Fact]
    public void No_card_on_a_lake_for_the_limit_of_round_time_ends_the_round_as_it_stands_for_everyone()
    {
        var clock = new ManualTimeProvider(DateTimeOffset.UnixEpoch);
        var limit = TimeSpan.FromMinutes(3);
        using var table = new LoopbackTable(options => options with { RoundClock = clock, StallLimit = limit });
        table.Seat("Ann", "Bob");
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => table.Guests.All(guest => guest.Replica is not null), "the deal on every guest");

        // Just short of the limit the round goes on (the limit is checked before the round's tick, which may play a card onto a lake).
        clock.Advance(limit - TimeSpan.FromSeconds(1));
        table.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal((TableState.Playing, RoundState.Playing), (table.Host.State, table.Host.Round!.State));

        // A whole limit more: whatever was played at the last tick, nothing reached a lake since.
        clock.Advance(limit);
        table.PumpUntil(() => table.Guests.All(guest => guest.LastRoundEnd is not null), "the round's end on every guest");

        Assert.Equal((TableState.RoundOver, RoundEnding.Stalled), (table.Host.State, table.Host.LastEnding));
        Assert.All(table.Guests, guest => Assert.Equal((RoundEnding.Stalled, true), (guest.LastRoundEnd!.Host.Ending, guest.LastRoundEnd.Matches)));
    }
}
