using ScurryEngine.Components;
using ScurryEngine.InputHandling;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Routines;
using ScurryEngine.SceneGraph;
using ScurryEngine.Screens;
using ScurryEngine.Services;
using ScurryEngine.Timing;

namespace ScurryEngine.Hosting;

/// <summary>
/// The run loop. Owns the host, the scene, the screens, the clocks and the
/// routines. Each frame: hand on what other threads queued for the main
/// thread (<see cref="MainThreadQueue{T}"/>), poll input, dispatch it, start and update the
/// components, step the routines, carry out destructions and screen loads,
/// build the frame and present it only when it looks different from the one
/// on screen (or the host lost it), then sleep for the rest of the frame. The
/// list handed to <see cref="IHost.Present"/> stays untouched until the next Present.
/// A screen that has stood still for <see cref="StillRun"/> (no input, nothing
/// handed on from other threads, no screen load, nothing presented, no
/// <see cref="StayAwake"/>) costs nothing: the loop sleeps until input, a
/// <see cref="Wake"/>, or the next routine due, at most <see cref="LongestWait"/>
/// (<see cref="LongestDeepWait"/> once it has stood still for <see cref="DeepStillRun"/>).
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly EngineOptions options;
    private readonly InputSnapshot snapshot = new();
    private readonly FrameBuilder frameBuilder;
    private readonly List<IFrameDrain> drains = [];
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private DrawList building = new();
    private DrawList presented = new();
    private bool presentedOnce;
    private long lastFrameStart;
    private bool quitRequested;
    private bool hadFocus = true;
    private bool pauseHeld;
    private bool screenshotRequested;
    private long lastBusy;
    private int awakeFrame = -1;
    private bool wokenByEvent;

    /// <summary>
    /// Still frames, in real time, before the loop waits for events: long enough
    /// that the short rests of an animation never stutter.
    /// </summary>
    public static readonly TimeSpan StillRun = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The longest wait for events: what changes with time but is not a routine's
    /// timed wait (a component counting time in its Update) still shows this soon.
    /// </summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(0.25);

    /// <summary>Still time, in real time, after which the waits grow to <see cref="LongestDeepWait"/>.</summary>
    public static readonly TimeSpan DeepStillRun = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The longest wait once a screen has stood still for <see cref="DeepStillRun"/>:
    /// a paused or idle screen then wakes once a second, not four times.
    /// </summary>
    public static readonly TimeSpan LongestDeepWait = TimeSpan.FromSeconds(1);

    public Engine(IHost host, EngineOptions? options = null)
    {
        Host = host;
        this.options = options ?? new EngineOptions();
        if (this.options.CaptureAfterFrames > 0 && string.IsNullOrEmpty(this.options.CapturePath))
        {
            throw new ArgumentException("A capture run needs the path of its screenshot.", nameof(options));
        }

        Scene = new Scene(this);
        Screens = new ScreenManager(Scene);
        Routines = new RoutineRunner(this);
        Random = new RandomSource(this.options.RandomSeed);
        Sprites = new SpriteLibrary(host, Scene);
        Physics2D = new Physics2D(Scene);
        Input = new Input(this);
        frameBuilder = new FrameBuilder(Scene);
    }

    public IHost Host { get; }

    /// <summary>The services the app registered for its components; filled into their [Resolved] members as they are added.</summary>
    public ServiceRegistry Services { get; } = new();

    public Scene Scene { get; }

    public ScreenManager Screens { get; }

    public FrameClock Time { get; } = new();

    public RandomSource Random { get; }

    public RoutineRunner Routines { get; }

    public SpriteLibrary Sprites { get; }

    public Input Input { get; }

    public Physics2D Physics2D { get; }

    /// <summary>True on the thread that created the engine, the only one that runs frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>The first active camera of the scene.</summary>
    public Camera? MainCamera => Scene.MainCamera;

    /// <summary>Frames handed to the host so far; frames that look like the last one are not.</summary>
    public int PresentCount { get; private set; }

    /// <summary>True once the engine has shut down; no further frames run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Receives exceptions thrown by components and routines, which are then
    /// skipped so the others go on. Without a subscriber they propagate.
    /// </summary>
    public event Action<Component?, Exception>? UnhandledError;

    /// <summary>Failures in a row of one step of one component after which that component is disabled.</summary>
    public const int FailuresBeforeDisable = 10;

    /// <summary>
    /// A component was disabled after <see cref="FailuresBeforeDisable"/> reported
    /// failures in a row of the same step ("Update", "Start", "Clicked", ...): the
    /// component, the step and the count. Raised once per disabling.
    /// </summary>
    public event Action<Component, string, int>? ComponentDisabled;

    /// <summary>A screenshot asked for with <see cref="RequestScreenshot"/> was written: its full path.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }
    }

    /// <summary>Runs one frame; false once the engine has quit.</summary>
    public bool RunFrame()
    {
        if (HasQuit)
        {
            return false;
        }

        var clock = options.TimeProvider;
        long frameStart = clock.GetTimestamp();
        Time.Advance(FrameStep(frameStart));
        lastFrameStart = frameStart;
        int presentedBefore = PresentCount;
        bool changed = false;
        bool handedOn = DrainQueues();

        snapshot.ClearEvents();
        Host.PollEvents(snapshot);
        if (Host.CloseRequested)
        {
            quitRequested = true;
        }

        NotifyFocus();
        Input.Process(snapshot);

        Scene.RunStarts();
        Scene.RunUpdates();
        Routines.Step();
        Scene.ProcessDestroys();
        bool loading = Screens.LoadPending();

        // A screen built in this frame has not started yet; it is first drawn after its Start and Update.
        if (!loading)
        {
            bool capture = options.CaptureAfterFrames > 0 && Time.FrameCount >= options.CaptureAfterFrames;
            changed = Draw(force: capture);
            if (capture)
            {
                Host.SaveScreenshot(options.CapturePath!);
                quitRequested = true;
            }
            else if (screenshotRequested)
            {
                screenshotRequested = false;
                SaveScreenshot(options.ScreenshotFolder!);
            }
        }

        if (options.QuitAfterFrames > 0 && Time.FrameCount >= options.QuitAfterFrames)
        {
            quitRequested = true;
        }

        if (quitRequested)
        {
            Shutdown();
            return false;
        }

        if (lastBusy == 0 || handedOn || loading || snapshot.Events.Count > 0 || PresentCount != presentedBefore || awakeFrame == Time.FrameCount)
        {
            lastBusy = frameStart;
        }

        var rest = Time.FrameBudget - clock.GetElapsedTime(frameStart);
        if (options.FrameRecord is { } record)
        {
            double toMs = 1000.0 / clock.TimestampFrequency;
            record.Add(new FrameSample(frameStart * toMs, (clock.GetTimestamp() - frameStart) * toMs, PresentCount != presentedBefore, changed));
        }

        // Work posted after the drain but before the poll used up its wake; it must not wait for the timeout.
        if (!CountsFrames && clock.GetElapsedTime(lastBusy, frameStart) >= StillRun && !AnyPending())
        {
            // What woke the loop is read by the next poll; full rate holds for another still run,
            // which also covers input that reached a side connection of the host before the window's own.
            bool deep = clock.GetElapsedTime(lastBusy, frameStart) >= DeepStillRun;
            if (Host.WaitForEvents(StillWait(rest, deep ? LongestDeepWait : LongestWait)))
            {
                lastBusy = clock.GetTimestamp();
                wokenByEvent = true;
            }
        }
        else if (rest > TimeSpan.Zero)
        {
            Host.Wait(rest);
        }

        return true;
    }

    /// <summary>
    /// Keeps the loop at full rate through the current frame although its frames
    /// may look the same: a live game whose players act on timers of their own.
    /// Called in every frame it is needed (from Update, say).
    /// </summary>
    public void StayAwake() => awakeFrame = Time.FrameCount;

    /// <summary>Ends the loop's wait for events at once; safe from any thread (work handed to the main thread, a signal).</summary>
    public void Wake() => Host.Wake();

    /// <summary>
    /// Saves the window into <see cref="EngineOptions.ScreenshotFolder"/> once the
    /// current frame is drawn (called between frames: the next one), named by the
    /// local time; false when no folder is set.
    /// </summary>
    public bool RequestScreenshot()
    {
        screenshotRequested = options.ScreenshotFolder is not null;
        return screenshotRequested;
    }

    /// <summary>Ends the loop at the end of the current frame (called between frames: of the next one).</summary>
    public void Quit() => quitRequested = true;

    public void Dispose()
    {
        if (!HasQuit)
        {
            Shutdown();
        }
    }

    /// <summary>Hands an exception to <see cref="UnhandledError"/>; false when nobody listens, so it propagates.</summary>
    internal bool Report(Component? component, Exception error)
    {
        var handler = UnhandledError;
        if (handler is null)
        {
            return false;
        }

        handler(component, error);
        return true;
    }

    /// <summary>
    /// As <see cref="Report(Component?, Exception)"/>, and counts the failure
    /// against the component's <paramref name="step"/>.
    /// </summary>
    internal bool Report(Component? component, Exception error, string step)
    {
        if (!Report(component, error))
        {
            return false;
        }

        component?.Failed(step);
        return true;
    }

    internal void NotifyDisabled(Component component, string step, int failures) =>
        ComponentDisabled?.Invoke(component, step, failures);

    internal void EnsureMainThread()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException("Only the engine's main thread may do this.");
        }
    }

    internal void AddDrain(IFrameDrain drain) => drains.Add(drain);

    internal void RemoveDrain(IFrameDrain drain) => drains.Remove(drain);

    /// <summary>What other threads handed to the main thread since the last frame; true when there was any.</summary>
    private bool DrainQueues()
    {
        bool any = false;

        // By index: a handler may stop its own queue meanwhile.
        for (int i = 0; i < drains.Count; i++)
        {
            any |= drains[i].Drain();
        }

        return any;
    }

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

        double budget = Time.FrameBudget.TotalSeconds;
        if (lastFrameStart == 0)
        {
            return budget;
        }

        double step = (double)(frameStart - lastFrameStart) / options.TimeProvider.TimestampFrequency;
        if (woken && step > budget)
        {
            Time.Pass(step - budget);
            return budget;
        }

        return step;
    }

    /// <summary>A run that ends after a number of frames (a capture, a smoke test) wants them quickly, still or not.</summary>
    private bool CountsFrames => options.CaptureAfterFrames > 0 || options.QuitAfterFrames > 0;

    private bool AnyPending()
    {
        foreach (var drain in drains)
        {
            if (drain.HasPending)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Until the next routine is due, in real time, at least the rest of this frame and at most <paramref name="longest"/>.</summary>
    private TimeSpan StillWait(TimeSpan rest, TimeSpan longest)
    {
        double scaled = Routines.SecondsUntilDue();
        double seconds = Time.TimeScale > 0 ? scaled / Time.TimeScale : double.PositiveInfinity;
        var wait = seconds < longest.TotalSeconds ? TimeSpan.FromSeconds(seconds) : longest;
        return rest > wait ? rest : wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    /// <summary>Builds the frame and presents it when needed; true when its picture differs from the last one presented.</summary>
    private bool Draw(bool force)
    {
        frameBuilder.Build(building);

        // The comparison is skipped for a forced present unless a frame record wants to know.
        bool mustPresent = force || !presentedOnce || Host.NeedsRedraw;
        bool changed = !presentedOnce || ((!mustPresent || options.FrameRecord is not null) && !FrameComparer.LooksSame(building, presented));
        if (mustPresent || changed)
        {
            Host.Present(building);
            (building, presented) = (presented, building);
            presentedOnce = true;
            PresentCount++;

            // The frame shows replaced sheets' successors now; theirs can go.
            Sprites.FreeRetired();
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
            Host.SaveScreenshot(path);
            ScreenshotSaved?.Invoke(path);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Report(null, e))
        {
        }
    }

    /// <summary>
    /// Holds the scene paused, as when the window loses focus, until set back to
    /// false: a full-screen overlay of the platform stands the game still.
    /// </summary>
    public bool PauseHeld
    {
        get => pauseHeld;
        set
        {
            pauseHeld = value;
            NotifyFocus();
        }
    }

    private void NotifyFocus()
    {
        bool focus = Host.HasFocus && !pauseHeld;
        if (focus != hadFocus)
        {
            hadFocus = focus;
            Scene.Broadcast(focus ? LifecycleStep.Resume : LifecycleStep.Pause);
        }
    }

    private void Shutdown()
    {
        HasQuit = true;
        _ = DrainQueues();
        Scene.Broadcast(LifecycleStep.Quit);
        Scene.DestroyAll(keepKeptAlive: false);
        Routines.Clear();
        Sprites.Dispose();
        Host.Dispose();
    }
}
