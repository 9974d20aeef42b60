using ScurryNet.Tables;
using ScurryNet.Timing;

namespace Scurry.Net.Tests.Tables;

/// <summary>The hold a real table has, thirty seconds, against a guest cut off for ten: it comes back into its seat.</summary>
public class RealHoldTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_default_hold_keeps_the_seat_of_a_guest_cut_off_for_ten_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(30), new TableHostOptions().Hold);
        ReconnectTests.CutAndComeBack(TimeSpan.FromSeconds(10), new FasterClock(2), output);
    }
}
