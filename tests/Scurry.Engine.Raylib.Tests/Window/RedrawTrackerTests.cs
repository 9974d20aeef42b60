/*
 * Tests when RedrawTracker asks for a new frame, without a window. Observe reports the window's
 * state, Exposed reports lost content, and Presented marks a frame as shown at a given time. The
 * time is passed in as Stopwatch ticks, so the tests move the clock by adding to a number instead
 * of sleeping.
 */
using System.Diagnostics;
using ScurryRaylib.Window;

namespace Scurry.Engine.Raylib.Tests.Window;

public sealed class RedrawTrackerTests
{
    private static readonly WindowState shown = new(1280, 800, Focused: true, Minimized: false);

    /// <summary>
    /// Gives a tracker that owes nothing: the state is observed before the frame is presented, so
    /// observing the same state again is no change. A null insurance means no timed redraw.
    /// </summary>
    private static (RedrawTracker Tracker, long Now) Settled(TimeSpan? insurance = null)
    {
        var tracker = new RedrawTracker(insurance);
        tracker.Observe(shown);
        long now = Stopwatch.GetTimestamp();
        tracker.Presented(now);
        return (tracker, now);
    }

    [Fact]
    public void A_new_window_needs_drawing_and_a_presented_one_does_not()
    {
        var tracker = new RedrawTracker(TimeSpan.FromSeconds(1));
        Assert.True(tracker.NeedsRedraw(Stopwatch.GetTimestamp()));

        (RedrawTracker settled, long now) = Settled();
        settled.Observe(shown);
        Assert.False(settled.NeedsRedraw(now));
    }

    [Theory]
    [InlineData(1000, 700, true, false, true)]
    [InlineData(1280, 800, false, false, true)]
    [InlineData(1280, 800, true, true, false)]
    [InlineData(1280, 800, false, true, false)]
    public void Changes_of_the_window_ask_for_a_redraw_unless_it_is_minimised(int width, int height, bool focused, bool minimized, bool expected)
    {
        (RedrawTracker tracker, long now) = Settled();

        // Each row differs from the settled 1280 by 800, focused window. Losing focus alone asks
        // for a redraw, but not when the window is minimised as well.
        tracker.Observe(new WindowState(width, height, focused, minimized));

        Assert.Equal(expected, tracker.NeedsRedraw(now));
    }

    [Fact]
    public void Restoring_from_minimised_asks_for_a_redraw()
    {
        (RedrawTracker tracker, long now) = Settled();
        tracker.Observe(shown with { Minimized = true });
        // Presenting while minimised settles whatever was pending, so the redraw below can only
        // come from the restore.
        tracker.Presented(now);

        tracker.Observe(shown);

        Assert.True(tracker.NeedsRedraw(now));
    }

    [Fact]
    public void An_exposure_asks_for_a_redraw_until_the_next_present()
    {
        (RedrawTracker tracker, long now) = Settled();

        tracker.Exposed();
        Assert.True(tracker.NeedsRedraw(now));

        tracker.Presented(now);
        Assert.False(tracker.NeedsRedraw(now));
    }

    [Fact]
    public void A_still_window_is_redrawn_only_after_its_insurance_interval_if_it_has_one()
    {
        (RedrawTracker insured, long now) = Settled(TimeSpan.FromSeconds(30));
        // Frequency is ticks per second, so these are 29 and 30 seconds after the present: the
        // interval's exact end already counts as due.
        Assert.False(insured.NeedsRedraw(now + (Stopwatch.Frequency * 29)));
        Assert.True(insured.NeedsRedraw(now + (Stopwatch.Frequency * 30)));

        (RedrawTracker watched, now) = Settled();
        // Without an interval, even an hour of stillness asks for nothing.
        Assert.False(watched.NeedsRedraw(now + (Stopwatch.Frequency * 3600)));
    }
}
