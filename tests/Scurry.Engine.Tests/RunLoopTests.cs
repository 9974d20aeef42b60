/*
 * Checks what the main loop does around a frame: present or skip it, sleep, save screenshots, pass
 * on keys and quit. The tests build a harness, often with options for the clock, a folder or a
 * frame limit, step it with RunFrames and then read the counters and lists the host keeps. Glide
 * supplies the motion for the present test. Tests that write to disk use unique temporary paths
 * and delete them in a finally block.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class RunLoopTests
{
    [Fact]
    public void A_still_frame_is_not_presented_again_while_a_moving_sprite_is()
    {
        using var h = new EngineTestHarness();
        h.AddCamera();
        var card = TestSprites.Card(h.Scene, "card", Vector3.Zero);
        h.RunFrames(10);
        Assert.Equal(1, h.Host.PresentCount);

        var mover = card.AddComponent<Glide>();
        // Target starts at zero, where the card already stands, so motion begins here: ten moving
        // frames add ten presents to the first one.
        mover.Target = new Vector3(3, 0, 0);
        h.RunFrames(10);
        Assert.Equal(11, h.Host.PresentCount);

        // Easing a tenth of the way per frame never arrives, but after a while each step is invisible.
        h.RunFrames(200);
        int settled = h.Host.PresentCount;
        h.RunFrames(60);
        Assert.Equal(settled, h.Host.PresentCount);
        // The remaining gap shrinks until a tenth of it is too small to change a float near 3, so
        // the position stalls just short of the target.
        Assert.NotEqual(new Vector3(3, 0, 0), card.Transform.Position);
        Assert.InRange(h.LastFrame.Commands[0].Position.X, 880 - 0.05f, 880);

        // Nothing in the scene has changed, so the extra present can come only from this flag.
        h.Host.NeedsRedraw = true;
        h.RunFrames();
        Assert.Equal(settled + 1, h.Host.PresentCount);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_loop_sleeps_away_the_rest_of_each_frame(int frameRate)
    {
        // With a clock that stands still, a frame seems to take no time and its whole length is
        // slept: 60 sleeps of 1/60 s or 30 of 1/30 s, one second either way.
        using var h = new EngineTestHarness(options: new EngineOptions { TimeProvider = new FrozenTime(DateTimeOffset.UnixEpoch) });
        h.Engine.Time.TargetFrameRate = frameRate;
        h.RunFrames(frameRate);
        Assert.Equal(1.0, h.Host.TotalWaited.TotalSeconds, 3);
        // Game time follows the harness's fixed step, not the sleeps: 30 frames at the 30 rate
        // give about 0.5 s, though a full second was slept.
        Assert.Equal(frameRate * (float)EngineTestHarness.FrameSeconds, h.Engine.Time.TimeSinceStart, 3);
    }

    [Fact]
    public void A_requested_screenshot_is_saved_named_by_the_time_into_the_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"scurry-shots-{Guid.NewGuid():N}");
        var now = new DateTimeOffset(2025, 3, 14, 9, 26, 53, 123, TimeSpan.Zero);
        using var h = new EngineTestHarness(options: new EngineOptions { ScreenshotFolder = folder, ScreenshotName = "Scurry", TimeProvider = new FrozenTime(now) });
        try
        {
            Assert.True(h.Engine.RequestScreenshot());
            h.RunFrames();
            // The parts are padded to a fixed width, so month 3 becomes 03, and the milliseconds
            // come last.
            Assert.Equal([Path.Combine(folder, "Scurry-20250314-092653-123.png")], h.Host.Screenshots);
            Assert.True(Directory.Exists(folder));

            using var withoutFolder = new EngineTestHarness();
            // Without a ScreenshotFolder the request is refused through its return value, with no
            // exception and no file.
            Assert.False(withoutFolder.Engine.RequestScreenshot());
            withoutFolder.RunFrames();
            Assert.Empty(withoutFolder.Host.Screenshots);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_is_reported_and_the_loop_goes_on()
    {
        // A folder under a file can never be created.
        string file = Path.GetTempFileName();
        using var h = new EngineTestHarness(options: new EngineOptions { ScreenshotFolder = Path.Combine(file, "shots") });
        var errors = new List<Exception>();
        h.Engine.UnhandledError += (_, e) => errors.Add(e);
        try
        {
            h.Engine.RequestScreenshot();
            h.RunFrames(3);

            // Three frames but a single error: the failed request is dropped, not tried again on
            // the next frame.
            Assert.IsAssignableFrom<IOException>(Assert.Single(errors));
            Assert.Empty(h.Host.Screenshots);
            Assert.False(h.Engine.HasQuit);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_engine_binds_no_keys_of_its_own()
    {
        // The folder is set so that a screenshot would be possible; without one, the empty list
        // below would prove nothing about the keys.
        using var h = new EngineTestHarness(options: new EngineOptions { ScreenshotFolder = Path.Combine(Path.GetTempPath(), "never") });
        h.Host.PressKey(Key.F11);
        h.Host.PressKey(Key.F12);
        h.Host.PressKey(Key.Escape);
        h.RunFrames();

        Assert.Equal([Key.F11, Key.F12, Key.Escape], h.Engine.Input.KeysPressed);
        h.RunFrames();
        Assert.False(h.Host.Fullscreen);
        Assert.Empty(h.Host.Screenshots);
    }

    [Fact]
    public void A_capture_run_renders_its_frames_saves_the_picture_and_quits()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"scurry-capture-{Guid.NewGuid():N}");
        string path = Path.Combine(folder, "out", "shot.png");
        using var h = new EngineTestHarness(options: new EngineOptions { CaptureAfterFrames = 3, CapturePath = path });
        h.AddCamera();
        TestSprites.Card(h.Scene, "card", Vector3.Zero);
        try
        {
            h.RunFrames(10);

            Assert.Equal(3, h.Engine.Time.FrameCount);
            Assert.Equal([path], h.Host.Screenshots);
            Assert.True(File.Exists(path));
            // A still scene is presented once however many frames run, so the second present
            // belongs to the capture.
            Assert.Equal(2, h.Host.PresentCount);
            Assert.True(h.Engine.HasQuit);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_smoke_run_quits_after_its_frames_without_a_picture()
    {
        using var h = new EngineTestHarness(options: new EngineOptions { QuitAfterFrames = 4 });
        var quits = new List<string>();
        h.Scene.Create("probe").AddComponent<Probe>().Log = quits;

        h.RunFrames(10);

        Assert.Equal(4, h.Engine.Time.FrameCount);
        Assert.True(h.Engine.HasQuit);
        Assert.Contains("probe.Quit", quits);
        Assert.Empty(h.Host.Screenshots);
    }

    private sealed class Glide : Component
    {
        public Vector3 Target { get; set; }

        /// <summary>
        /// From 0 towards 3 the steps are 0.3, 0.27, 0.243 and so on; after n updates 3 * 0.9^n is
        /// left. The step is per frame, not scaled by time.
        /// </summary>
        protected override void Update() => Transform.LocalPosition += (Target - Transform.LocalPosition) * 0.1f;
    }
}
