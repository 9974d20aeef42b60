using System.Collections;
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

/// <summary>A screen that stands still stops the loop's 60 frames a second: it waits for events, a wake, or the next routine due.</summary>
public class StillLoopTests
{
    private static readonly TimeSpan frame = TimeSpan.FromSeconds(EngineTestHarness.FrameSeconds);

    private static readonly int stillRunFrames = (int)Math.Ceiling(ScurryEngine.Kernel.Engine.StillRun / frame) + 1;

    /// <summary>A sprite on screen, presented once, and a clock that moves a frame per frame.</summary>
    private static (EngineTestHarness Harness, HandTime Clock) StillScreen()
    {
        var clock = new HandTime();
        var h = new EngineTestHarness(options: new EngineOptions { TimeProvider = clock });
        h.AddCamera();
        TestSprites.Card(h.Scene, "card", Vector3.Zero);
        return (h, clock);
    }

    private static void Run(EngineTestHarness h, HandTime clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            h.RunFrames();
            clock.Advance(frame);
        }
    }

    /// <summary>Runs still frames until the loop waits for events; fails if it never does.</summary>
    private static void RunUntilWaiting(EngineTestHarness h, HandTime clock)
    {
        int before = h.Host.EventWaits;
        Run(h, clock, stillRunFrames);
        Assert.True(h.Host.EventWaits > before, "The loop never waited for events.");
    }

    [Fact]
    public void Still_frames_sleep_a_frame_each_until_the_still_run_then_wait_for_events_at_most_the_longest_wait()
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        Run(h, clock, stillRunFrames - 2);
        Assert.Equal(0, h.Host.EventWaits);
        Assert.Equal(1, h.Host.PresentCount);

        Run(h, clock, 10);
        Assert.InRange(h.Host.EventWaits, 1, 10);
        Assert.Equal(ScurryEngine.Kernel.Engine.LongestWait, h.Host.LastEventWaitTimeout);
        Assert.Equal(1, h.Host.PresentCount);
    }

    [Fact]
    public void A_screen_still_for_long_waits_up_to_the_longer_deep_wait()
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        RunUntilWaiting(h, clock);
        Assert.Equal(ScurryEngine.Kernel.Engine.LongestWait, h.Host.LastEventWaitTimeout);

        clock.Advance(ScurryEngine.Kernel.Engine.DeepStillRun);
        Run(h, clock, 1);
        Assert.Equal(ScurryEngine.Kernel.Engine.LongestDeepWait, h.Host.LastEventWaitTimeout);
        Assert.Equal(1, h.Host.PresentCount);
    }

    /// <summary>The wait ends when the next routine is due, in real time (a slowed clock stretches it), never shorter than a frame's rest nor longer than the cap.</summary>
    [Theory]
    [InlineData(0.1, 1.0, 0.1 - (1.0 / 60))]
    [InlineData(0.2, 1.0, 0.2 - (1.0 / 60))]
    [InlineData(5.0, 1.0, 0.25)]
    [InlineData(0.1, 0.5, (0.1 - (0.5 / 60)) / 0.5)]
    [InlineData(0.1, 0.0, 0.25)]
    [InlineData(0.02, 1.0, 1.0 / 60)]
    public void The_wait_for_events_ends_when_the_next_timed_routine_is_due(double seconds, float timeScale, double expected)
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        RunUntilWaiting(h, clock);
        h.Engine.Time.TimeScale = timeScale;
        h.Engine.Routines.Start(WaitThenStop((float)seconds));

        // The routine's wait began between frames; one frame of it has gone by.
        h.RunFrames();
        Assert.Equal(expected, h.Host.LastEventWaitTimeout.TotalSeconds, 4);
    }

    /// <summary>A capture or a smoke test ends after a number of frames; sleeping through them would only make it slow.</summary>
    [Fact]
    public void A_run_that_counts_frames_never_waits_for_events()
    {
        var clock = new HandTime();
        using var h = new EngineTestHarness(options: new EngineOptions { TimeProvider = clock, QuitAfterFrames = 10 * stillRunFrames });
        h.AddCamera();
        Run(h, clock, 10 * stillRunFrames);
        Assert.True(h.Engine.HasQuit);
        Assert.Equal(0, h.Host.EventWaits);
    }

    [Fact]
    public void A_routine_that_runs_every_frame_keeps_the_wait_to_a_frame()
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        RunUntilWaiting(h, clock);
        h.Engine.Routines.Start(EveryFrame());
        Run(h, clock, 5);
        Assert.Equal(frame, h.Host.LastEventWaitTimeout);
    }

    public static TheoryData<string> BusyFrames => ["input", "queued from another thread", "stay awake", "redraw", "screen load"];

    /// <summary>Each kind of activity brings back full rate, frame-paced sleeps, for another still run.</summary>
    [Theory]
    [MemberData(nameof(BusyFrames))]
    public void Activity_keeps_the_loop_at_full_rate_for_a_still_run(string activity)
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        var delivered = new List<int>();
        using var queue = new MainThreadQueue<int>(h.Engine, delivered.Add);
        h.Engine.Screens.Register("Other", scene => TestSprites.Card(scene, "other", Vector3.Zero));
        RunUntilWaiting(h, clock);

        switch (activity)
        {
            case "input":
                h.Host.PointerPosition = new Vector2(5, 5);
                break;
            case "queued from another thread":
                OnAnotherThread(() => queue.Post(7));
                break;
            case "stay awake":
                h.Engine.Routines.Start(StayAwakeOnce(h.Engine));
                break;
            case "redraw":
                h.Host.NeedsRedraw = true;
                break;
            case "screen load":
                h.Engine.Screens.Load("Other");
                break;
        }

        int waits = h.Host.EventWaits;
        TimeSpan slept = h.Host.TotalWaited;
        Run(h, clock, stillRunFrames - 3);
        Assert.Equal(waits, h.Host.EventWaits);
        Assert.Equal(slept + ((stillRunFrames - 3) * frame), h.Host.TotalWaited);

        Run(h, clock, 10);
        Assert.True(h.Host.EventWaits > waits);
    }

    [Fact]
    public void Stay_awake_called_every_frame_never_lets_the_loop_wait_for_events()
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        var awake = h.Scene.Create("awake").AddComponent<Awake>();
        Run(h, clock, 3 * stillRunFrames);
        Assert.Equal(0, h.Host.EventWaits);

        awake.Enabled = false;
        Run(h, clock, stillRunFrames + 1);
        Assert.True(h.Host.EventWaits > 0);
    }

    /// <summary>Another thread's post, or the end of a task a routine waits for, wakes the waiting loop.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Work_from_another_thread_wakes_the_wait(bool taskEnds)
    {
        var (h, clock) = StillScreen();
        using var _ = h;
        var delivered = new List<int>();
        using var queue = new MainThreadQueue<int>(h.Engine, delivered.Add);
        var done = new TaskCompletionSource();
        bool resumed = false;
        h.Engine.Routines.Start(AwaitTask(done.Task, () => resumed = true));
        RunUntilWaiting(h, clock);
        Assert.False(h.Host.WakePending);

        OnAnotherThread(() =>
        {
            if (taskEnds)
            {
                done.SetResult();
            }
            else
            {
                queue.Post(1);
            }
        });
        Assert.True(h.Host.WakePending);

        // The next frame, which the wake let run at once, hands on what it was for.
        h.RunFrames();
        Assert.False(h.Host.WakePending);
        Assert.Equal(taskEnds, resumed);
        Assert.Equal(taskEnds ? [] : [1], delivered);
    }

    /// <summary>
    /// On the system's clock, the time asleep counts on the frame clock either
    /// way, but after a wait that input (here a wake) ended it is not the next
    /// frame's step: what the input starts must not jump by it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_wait_input_ended_the_next_frame_steps_a_frame_while_the_clock_keeps_the_time_asleep(bool woken)
    {
        var clock = new HandTime();
        var host = new HeadlessHost();
        using var engine = new ScurryEngine.Kernel.Engine(host, new EngineOptions { TimeProvider = clock });
        var waker = engine.Scene.Create("waker").AddComponent<Waker>();
        for (int i = 0; i < stillRunFrames + 2; i++)
        {
            engine.RunFrame();
            clock.Advance(frame);
        }

        Assert.True(host.EventWaits > 0);
        waker.WakeNext = woken;
        engine.RunFrame();
        float before = engine.Time.TimeSinceStart;
        clock.Advance(TimeSpan.FromSeconds(0.2));
        engine.RunFrame();

        Assert.Equal(woken ? 1f / 60 : 0.2f, engine.Time.DeltaTime, 4);
        Assert.Equal(0.2f, engine.Time.TimeSinceStart - before, 4);
    }

    private static void OnAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    private static IEnumerator WaitThenStop(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>Within the next frame, as from an Update.</summary>
    private static IEnumerator StayAwakeOnce(ScurryEngine.Kernel.Engine engine)
    {
        yield return null;
        engine.StayAwake();
    }

    private static IEnumerator AwaitTask(Task task, Action then)
    {
        yield return task;
        then();
    }

    /// <summary>Wakes the host after the frame's poll, so the wait that ends the frame returns at once, as input during it would.</summary>
    private sealed class Waker : Component
    {
        public bool WakeNext { get; set; }

        protected override void Update()
        {
            if (WakeNext)
            {
                WakeNext = false;
                Engine.Host.Wake();
            }
        }
    }

    private sealed class Awake : Component
    {
        protected override void Update() => Engine.StayAwake();
    }
}
