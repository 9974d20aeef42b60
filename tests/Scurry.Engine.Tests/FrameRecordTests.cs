using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;
using ScurryEngine.Timing;

namespace Scurry.Engine.Tests;

/// <summary>The loop's own record of its frames: what was presented, what changed, and how long each frame worked.</summary>
public class FrameRecordTests
{
    [Fact]
    public void Each_frame_says_whether_its_picture_changed_and_whether_it_was_presented()
    {
        var clock = new HandTime();
        var record = new FrameRecord();
        using var h = new EngineTestHarness(options: new EngineOptions { TimeProvider = clock, FrameRecord = record });
        h.AddCamera();
        var card = TestSprites.Card(h.Scene, "card", Vector3.Zero);

        void Frame(Action? before = null)
        {
            before?.Invoke();
            h.RunFrames();
            clock.Advance(TimeSpan.FromMilliseconds(20));
        }

        Frame();                                                        // the first picture
        Frame();                                                        // the same again
        Frame(() => card.Transform.Position = new Vector3(1, 0, 0));   // moved
        Frame(() => h.Host.NeedsRedraw = true);                         // the host lost it: presented, not changed

        Assert.Equal(
            [(true, true), (false, false), (true, true), (true, false)],
            Enumerable.Range(0, record.Count).Select(i => (record[i].Presented, record[i].Changed)));
        Assert.Equal(20, record[1].StartMs - record[0].StartMs, 6);
        Assert.Equal(h.Host.PresentCount, Enumerable.Range(0, record.Count).Count(i => record[i].Presented));
    }

    [Fact]
    public void Work_time_runs_from_the_frame_start_to_after_the_present()
    {
        var clock = new TickingTime(TimeSpan.FromMilliseconds(1));
        var record = new FrameRecord();
        using var h = new EngineTestHarness(options: new EngineOptions { TimeProvider = clock, FrameRecord = record });
        h.AddCamera();
        TestSprites.Card(h.Scene, "card", Vector3.Zero);

        h.RunFrames(3);

        // Every reading of the clock moves it 1 ms: the work time counts the readings inside the frame, never the sleep after it.
        Assert.Equal(3, record.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(record[i].WorkMs, 1, 5));
        Assert.All(Enumerable.Range(1, 2), i => Assert.True(record[i].StartMs >= record[i - 1].StartMs + record[i - 1].WorkMs));
    }

    [Fact]
    public void A_full_ring_keeps_the_newest_frames_oldest_first_and_writes_them_as_csv()
    {
        var record = new FrameRecord(capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            record.Add(new FrameSample(i * 16.5, i * 0.25, Presented: i % 2 == 1, Changed: i == 5));
        }

        using var text = new StringWriter();
        record.WriteCsv(text);

        Assert.Equal((3, 5L), (record.Count, record.Recorded));
        Assert.Equal(
            ["start_ms,work_ms,presented,changed", "49.500,0.750,1,0", "66.000,1.000,0,0", "82.500,1.250,1,1"],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A clock that moves by a fixed step each time it is read.</summary>
    private sealed class TickingTime(TimeSpan step) : TimeProvider
    {
        private long now = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => now += step.Ticks;
    }
}
