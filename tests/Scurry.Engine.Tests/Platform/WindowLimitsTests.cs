using ScurryEngine.Platform;

namespace Scurry.Engine.Tests.Platform;

/// <summary>A window is made no larger than the monitors show, and no smaller than the host's least.</summary>
public sealed class WindowLimitsTests
{
    private static readonly Rect[] twoMonitors = [new Rect(0, 0, 1920, 1080), new Rect(1920, 600, 1280, 1024)];

    [Theory]
    [InlineData(1000, 640, 1000, 640)]
    [InlineData(2_147_483_647, 2_147_483_647, 3200, 1624)]  // a hand-edited file: the rectangle around both monitors
    [InlineData(16_960, 16_960, 3200, 1624)]
    [InlineData(3000, 1000, 3000, 1000)]                    // across both, as a window dragged wide may be
    [InlineData(100, 100, 800, 500)]
    [InlineData(-5, float.NaN, 800, 500)]
    public void A_size_is_fitted_between_the_smallest_and_the_monitors(float width, float height, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowLimits.Fit(width, height, 800, 500, twoMonitors));
    }

    [Fact]
    public void Without_a_monitor_the_ceiling_holds_and_on_one_smaller_than_the_least_the_least_wins()
    {
        Assert.Equal((WindowLimits.Ceiling, WindowLimits.Ceiling), WindowLimits.Fit(100_000, 100_000, 800, 500, []));
        Assert.Equal((WindowLimits.Ceiling, WindowLimits.Ceiling), WindowLimits.Largest([new Rect(0, 0, 0, 0)]));
        Assert.Equal((800, 500), WindowLimits.Fit(1280, 800, 800, 500, [new Rect(0, 0, 640, 480)]));
    }
}
