using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Screens;
using ScurryEngine.Timing;

namespace ScurryEngine.Hosting;

/// <summary>
/// The run loop, above every system it calls. Each frame: hand on what other
/// threads queued for the main thread (<see cref="MainThreadQueue{T}"/>), poll
/// input, dispatch it, start and update the components, step the routines,
/// carry out destructions and screen loads, build the frame and present it only
/// when it looks different from the one on screen (or the host lost it), then
/// sleep for the rest of the frame. The list handed to <see cref="IHost.Present"/>
/// stays untouched until the next Present. A screen that has stood still for
/// <see cref="Engine.StillRun"/> costs nothing (see <see cref="Engine"/>).
/// </summary>
internal sealed class FrameLoop
{
    private readonly Engine engine;
    private readonly EngineOptions options;
    private readonly InputSnapshot snapshot = new();
    private readonly FrameBuilder frameBuilder;
    private readonly Input input;
    private readonly ScreenManager screens;
    private readonly SpriteLibrary sprites;
    private DrawList building = new();
    private DrawList presented = new();
    private bool presentedOnce;
    private long lastFrameStart;
    private long lastBusy;
    private bool wokenByEvent;

    private FrameLoop(Engine engine)
    {
        this.engine = engine;
        options = engine.Options;
        screens = engine.Screens;
        sprites = engine.Sprites;
        _ = engine.Physics2D;
        input = engine.Input;
        frameBuilder = new FrameBuilder(engine.Scene);
    }

    /// <summary>The engine's loop, made with the engine's first frame.</summary>
    public static FrameLoop Of(Engine engine) => engine.System<FrameLoop>() ?? engine.AddSystem(new FrameLoop(engine));

    /// <summary>Runs one frame; false once the engine has quit.</summary>
    public bool RunFrame()
    {
        if (engine.HasQuit)
        {
            return false;
        }

        var host = engine.Host;
        var time = engine.Time;
        var scene = engine.Scene;
        var clock = options.TimeProvider;
        long frameStart = clock.GetTimestamp();
        time.Advance(FrameStep(frameStart));
        lastFrameStart = frameStart;
        int presentedBefore = engine.PresentCount;
        bool changed = false;
        bool handedOn = engine.DrainQueues();

        snapshot.ClearEvents();
        host.PollEvents(snapshot);
        if (host.CloseRequested)
        {
            engine.QuitRequested = true;
        }

        engine.NotifyFocus();
        input.Process(snapshot);

        scene.RunStarts();
        scene.RunUpdates();
        engine.Routines.Step();
        scene.ProcessDestroys();
        bool loading = screens.LoadPending();

        // A screen built in this frame has not started yet; it is first drawn after its Start and Update.
        if (!loading)
        {
            bool capture = options.CaptureAfterFrames > 0 && time.FrameCount >= options.CaptureAfterFrames;
            changed = Draw(force: capture);
            if (capture)
            {
                host.SaveScreenshot(options.CapturePath!);
                engine.QuitRequested = true;
            }
            else if (engine.ScreenshotRequested)
            {
                engine.ScreenshotRequested = false;
                SaveScreenshot(options.ScreenshotFolder!);
            }
        }

        if (options.QuitAfterFrames > 0 && time.FrameCount >= options.QuitAfterFrames)
        {
            engine.QuitRequested = true;
        }

        if (engine.QuitRequested)
        {
            engine.Shutdown();
            return false;
        }

        if (lastBusy == 0 || handedOn || loading || snapshot.Events.Count > 0 || engine.PresentCount != presentedBefore || engine.AwakeFrame == time.FrameCount)
        {
            lastBusy = frameStart;
        }

        var rest = time.FrameBudget - clock.GetElapsedTime(frameStart);
        if (options.FrameRecord is { } record)
        {
            double toMs = 1000.0 / clock.TimestampFrequency;
            record.Add(new FrameSample(frameStart * toMs, (clock.GetTimestamp() - frameStart) * toMs, engine.PresentCount != presentedBefore, changed));
        }

        // Work posted after the drain but before the poll used up its wake; it must not wait for the timeout.
        if (!CountsFrames && clock.GetElapsedTime(lastBusy, frameStart) >= Engine.StillRun && !engine.AnyPending())
        {
            // What woke the loop is read by the next poll; full rate holds for another still run,
            // which also covers input that reached a side connection of the host before the window's own.
            bool deep = clock.GetElapsedTime(lastBusy, frameStart) >= Engine.DeepStillRun;
            if (host.WaitForEvents(StillWait(rest, deep ? Engine.LongestDeepWait : Engine.LongestWait)))
            {
                lastBusy = clock.GetTimestamp();
                wokenByEvent = true;
            }
        }
        else if (rest > TimeSpan.Zero)
        {
            host.Wait(rest);
        }

        return true;
    }

    /// <summary>A run that ends after a number of frames (a capture, a smoke test) wants them quickly, still or not.</summary>
    private bool CountsFrames => options.CaptureAfterFrames > 0 || options.QuitAfterFrames > 0;

    /// <summary>
    /// Seconds the frame clock moves in this frame. After a wait that input
    /// ended, the time asleep passes on the clock (deadlines stay true) but not
    /// in this frame's step, so what the input starts moves from its beginning
    /// instead of jumping by the time the loop slept.
    /// </summary>
    private double FrameStep(long frameStart)
    {
        bool woken = wokenByEvent;
        wokenByEvent = false;
        if (options.FixedFrameSeconds is { } fixedStep)
        {
            return fixedStep;
        }

        var time = engine.Time;
        double budget = time.FrameBudget.TotalSeconds;
        if (lastFrameStart == 0)
        {
            return budget;
        }

        double step = (double)(frameStart - lastFrameStart) / options.TimeProvider.TimestampFrequency;
        if (woken && step > budget)
        {
            time.Pass(step - budget);
            return budget;
        }

        return step;
    }

    /// <summary>Until the next routine is due, in real time, at least the rest of this frame and at most <paramref name="longest"/>.</summary>
    private TimeSpan StillWait(TimeSpan rest, TimeSpan longest)
    {
        double scaled = engine.Routines.SecondsUntilDue();
        double timeScale = engine.Time.TimeScale;
        double seconds = timeScale > 0 ? scaled / timeScale : double.PositiveInfinity;
        var wait = seconds < longest.TotalSeconds ? TimeSpan.FromSeconds(seconds) : longest;
        return rest > wait ? rest : wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    /// <summary>Builds the frame and presents it when needed; true when its picture differs from the last one presented.</summary>
    private bool Draw(bool force)
    {
        frameBuilder.Build(building);

        // The comparison is skipped for a forced present unless a frame record wants to know.
        var host = engine.Host;
        bool mustPresent = force || !presentedOnce || host.NeedsRedraw;
        bool changed = !presentedOnce || ((!mustPresent || options.FrameRecord is not null) && !FrameComparer.LooksSame(building, presented));
        if (mustPresent || changed)
        {
            host.Present(building);
            (building, presented) = (presented, building);
            presentedOnce = true;
            engine.PresentCount++;

            // The frame shows replaced sheets' successors now; theirs can go.
            sprites.FreeRetired();
        }

        return changed;
    }

    private void SaveScreenshot(string folder)
    {
        // A full disk or a read-only folder costs the picture, never the game.
        try
        {
            Directory.CreateDirectory(folder);
            var now = options.TimeProvider.GetLocalNow();
            string path = Path.Combine(folder, $"{options.ScreenshotName}-{now:yyyyMMdd-HHmmss-fff}.png");
            engine.Host.SaveScreenshot(path);
            engine.NotifyScreenshotSaved(path);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && engine.Report(null, e))
        {
        }
    }
}
