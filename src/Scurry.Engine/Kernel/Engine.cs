using ScurryEngine.Platform;
using ScurryEngine.Services;
using ScurryEngine.Timing;

namespace ScurryEngine.Kernel;

/// <summary>
/// The running engine as the scene graph knows it: the host, the scene, the
/// clocks, the routines, the services and what other threads hand to the main
/// thread (<see cref="MainThreadQueue{T}"/>). The systems above the scene graph
/// (input, physics, rendering, screens, the frame loop) live in typed slots of
/// the engine and show as members of it through extension members declared in
/// their own namespaces, so this class names none of them.
/// A screen that has stood still for <see cref="StillRun"/> (no input, nothing
/// handed on from other threads, no screen load, nothing presented, no
/// <see cref="StayAwake"/>) costs nothing: the loop sleeps until input, a
/// <see cref="Wake"/>, or the next routine due, at most <see cref="LongestWait"/>
/// (<see cref="LongestDeepWait"/> once it has stood still for <see cref="DeepStillRun"/>).
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<IFrameDrain> drains = [];
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    // The systems by TypeSlot<T>.Index: a look-up is an array read, not a dictionary's.
    private object?[] systems = [];
    private bool hadFocus = true;
    private bool pauseHeld;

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
        Options = options ?? new EngineOptions();
        if (Options.CaptureAfterFrames > 0 && string.IsNullOrEmpty(Options.CapturePath))
        {
            throw new ArgumentException("A capture run needs the path of its screenshot.", nameof(options));
        }

        Scene = new Scene(this);
        Routines = new RoutineRunner(this);
        Random = new RandomSource(Options.RandomSeed);
    }

    public IHost Host { get; }

    /// <summary>The services the app registered for its components; filled into their [Resolved] members as they are added.</summary>
    public ServiceRegistry Services { get; } = new();

    public Scene Scene { get; }

    public FrameClock Time { get; } = new();

    public RandomSource Random { get; }

    public RoutineRunner Routines { get; }

    /// <summary>True on the thread that created the engine, the only one that runs frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Frames handed to the host so far; frames that look like the last one are not.</summary>
    public int PresentCount { get; internal set; }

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

    /// <summary>
    /// Keeps the loop at full rate through the current frame although its frames
    /// may look the same: a live game whose players act on timers of their own.
    /// Called in every frame it is needed (from Update, say).
    /// </summary>
    public void StayAwake() => AwakeFrame = Time.FrameCount;

    /// <summary>Ends the loop's wait for events at once; safe from any thread (work handed to the main thread, a signal).</summary>
    public void Wake() => Host.Wake();

    /// <summary>
    /// Saves the window into <see cref="EngineOptions.ScreenshotFolder"/> once the
    /// current frame is drawn (called between frames: the next one), named by the
    /// local time; false when no folder is set.
    /// </summary>
    public bool RequestScreenshot()
    {
        ScreenshotRequested = Options.ScreenshotFolder is not null;
        return ScreenshotRequested;
    }

    /// <summary>Ends the loop at the end of the current frame (called between frames: of the next one).</summary>
    public void Quit() => QuitRequested = true;

    public void Dispose()
    {
        if (!HasQuit)
        {
            Shutdown();
        }
    }

    internal EngineOptions Options { get; }

    /// <summary>The loop ends at the end of the current frame.</summary>
    internal bool QuitRequested { get; set; }

    /// <summary>A screenshot is to be saved once the current frame is drawn.</summary>
    internal bool ScreenshotRequested { get; set; }

    /// <summary>The frame <see cref="StayAwake"/> was last called in.</summary>
    internal int AwakeFrame { get; private set; } = -1;

    /// <summary>The system of type <typeparamref name="T"/>; null until one is added.</summary>
    internal T? System<T>()
        where T : class
    {
        int slot = TypeSlot<T>.Index;
        return slot < systems.Length ? (T?)systems[slot] : null;
    }

    /// <summary>
    /// The system in <paramref name="slot"/> (a <see cref="TypeSlot{T}.Index"/>);
    /// null until one is added. The systems' own accessors keep their slot in a
    /// static field and call this: unlike <see cref="System{T}"/>, whose shared
    /// generic code looks its slot up at run time, it costs one array read.
    /// </summary>
    internal object? SystemAt(int slot) => slot < systems.Length ? systems[slot] : null;

    /// <summary>Puts <paramref name="system"/> into its type's slot and returns it.</summary>
    internal T AddSystem<T>(T system)
        where T : class
    {
        int slot = TypeSlot<T>.Index;
        if (slot >= systems.Length)
        {
            Array.Resize(ref systems, Math.Max(slot + 1, systems.Length * 2));
        }

        systems[slot] = system;
        return system;
    }

    internal void NotifyScreenshotSaved(string path) => ScreenshotSaved?.Invoke(path);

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
    internal bool DrainQueues()
    {
        bool any = false;

        // By index: a handler may stop its own queue meanwhile.
        for (int i = 0; i < drains.Count; i++)
        {
            any |= drains[i].Drain();
        }

        return any;
    }

    internal bool AnyPending()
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

    internal void NotifyFocus()
    {
        bool focus = Host.HasFocus && !pauseHeld;
        if (focus != hadFocus)
        {
            hadFocus = focus;
            Scene.Broadcast(focus ? LifecycleStep.Resume : LifecycleStep.Pause);
        }
    }

    internal void Shutdown()
    {
        HasQuit = true;
        _ = DrainQueues();
        Scene.Broadcast(LifecycleStep.Quit);
        Scene.DestroyAll(keepKeptAlive: false);
        Routines.Clear();

        // The systems that hold what the host made for them (the sprite sheets) give it back before the host goes.
        foreach (var system in systems)
        {
            (system as IDisposable)?.Dispose();
        }

        Host.Dispose();
    }
}
