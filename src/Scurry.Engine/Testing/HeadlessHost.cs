using System.Numerics;
using ScurryEngine.Audio;
using ScurryEngine.Platform;

namespace ScurryEngine.Testing;

/// <summary>
/// A host without a window, for tests, benchmarks and the simulation. The
/// caller queues input events, in order, from any thread, and the next poll
/// reads them all; Present keeps a copy of the frame, which a screenshot draws
/// into pixels. Out of real time (the default) Wait and WaitForEvents never
/// sleep: they only add up the time they were asked to, and a wait for events
/// ends at once when events are queued or a wake is pending. In real time they
/// sleep as a window's would, until the time is up, an event is queued or a
/// wake comes from another thread.
/// </summary>
/// <param name="realTime">Sleep for real in the waits, so other threads can end them.</param>
public sealed class HeadlessHost(int width = 1280, int height = 800, bool realTime = false) : IHost, IWindowPlacement
{
    /// <summary>Guards the queued events and the wake, which other threads set, and is what a real-time wait sleeps on.</summary>
    private readonly object gate = new();
    private readonly List<InputEvent> pending = [];
    private Vector2 pointerPosition;
    private bool pointerDown;
    private bool woken;

    /// <summary>The waits sleep for real; see the constructor.</summary>
    public bool RealTime => realTime;

    public bool IsHeadless => true;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool CloseRequested { get; set; }

    public bool HasFocus { get; set; } = true;

    /// <summary>True until the first present, as a new window shows nothing yet; tests set it as a lost window would.</summary>
    public bool NeedsRedraw { get; set; } = true;

    public bool Fullscreen { get; set; }

    public PointerCursor Cursor { get; set; }

    /// <summary>The size of the last icon set; zero before any.</summary>
    public int IconSize { get; private set; }

    public IFont DefaultFont { get; } = new HeadlessFont();

    public ISoundPlayer Sound => Recorder;

    /// <summary>Where the window would lie; its size follows <see cref="Width"/> and <see cref="Height"/>.</summary>
    public Rect WindowBounds => new(WindowX, WindowY, Width, Height);

    public float WindowX { get; set; }

    public float WindowY { get; set; }

    /// <summary>The monitors tests pretend to have: one of the host's size unless set.</summary>
    public List<Rect> MonitorAreas { get; } = [new Rect(0, 0, width, height)];

    public IReadOnlyList<Rect> Monitors => MonitorAreas;

    public void PlaceWindow(Rect bounds)
    {
        WindowX = bounds.X;
        WindowY = bounds.Y;
        Width = (int)bounds.Width;
        Height = (int)bounds.Height;
    }

    /// <summary>What was played, for tests to read.</summary>
    public RecordingSoundPlayer Recorder { get; } = new();

    /// <summary>Where the queued events leave the pointer; setting it elsewhere queues a move there.</summary>
    public Vector2 PointerPosition
    {
        get => pointerPosition;
        set
        {
            if (value != pointerPosition)
            {
                Enqueue(InputEvent.PointerMove(value));
            }
        }
    }

    /// <summary>Whether the queued events leave the button down; each change queues a press or release where the pointer is, so down and up again before a poll make a tap.</summary>
    public bool PointerDown
    {
        get => pointerDown;
        set
        {
            if (value != pointerDown)
            {
                Enqueue(value ? InputEvent.PointerDown(pointerPosition) : InputEvent.PointerUp(pointerPosition));
            }
        }
    }

    /// <summary>What the clipboard holds; tests read and set it.</summary>
    public string ClipboardText { get; set; } = "";

    /// <summary>A copy of the last presented frame.</summary>
    public DrawList LastFrame { get; } = new();

    public int PresentCount { get; private set; }

    public int TexturesCreated { get; private set; }

    /// <summary>Paths <see cref="SaveScreenshot"/> wrote, in order.</summary>
    public List<string> Screenshots { get; } = [];

    public TimeSpan TotalWaited { get; private set; }

    /// <summary>Calls of <see cref="WaitForEvents"/> so far.</summary>
    public int EventWaits { get; private set; }

    /// <summary>A <see cref="Wake"/> came that no wait for events has used up yet.</summary>
    public bool WakePending
    {
        get
        {
            lock (gate)
            {
                return woken;
            }
        }
    }

    /// <summary>The timeout of the last <see cref="WaitForEvents"/>.</summary>
    public TimeSpan LastEventWaitTimeout { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Queues an event for the next poll, from any thread, and ends a wait for
    /// events; pointer events move <see cref="PointerPosition"/> and set <see cref="PointerDown"/>.
    /// </summary>
    public void Enqueue(in InputEvent e)
    {
        lock (gate)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    pointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown or InputEventKind.PointerUp:
                    pointerPosition = e.Position;
                    pointerDown = e.Kind == InputEventKind.PointerDown;
                    break;
            }

            pending.Add(e);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The key goes down and up again.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Enqueue(InputEvent.KeyDown(key, modifiers));
        Enqueue(InputEvent.KeyUp(key, modifiers));
    }

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) => Enqueue(InputEvent.KeyDown(key, modifiers, repeat));

    public void KeyUp(Key key, KeyModifiers modifiers = KeyModifiers.None) => Enqueue(InputEvent.KeyUp(key, modifiers));

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Enqueue(InputEvent.Text(c));
        }
    }

    /// <summary>Turns the wheel where the pointer is.</summary>
    public void Scroll(float notches) => Enqueue(InputEvent.Wheel(pointerPosition, notches));

    /// <summary>Changes the drawable size, as a window resize would, and asks for a redraw.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        Width = newWidth;
        Height = newHeight;
        NeedsRedraw = true;
    }

    public void PollEvents(InputSnapshot input)
    {
        lock (gate)
        {
            woken = false;
            foreach (var e in pending)
            {
                input.Add(e);
            }

            pending.Clear();
        }
    }

    /// <summary>The painting is kept and carried out when the texture's pixels are first read.</summary>
    public ITexture CreateTexture(int width, int height, Action<ICanvas> paint)
    {
        var texture = new HeadlessTexture(HeadlessCanvas.Record(width, height, paint));
        TexturesCreated++;
        return texture;
    }

    /// <summary>The texture keeps a copy of the pixels, for tests to read.</summary>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new HeadlessTexture(width, height, rgba);
        TexturesCreated++;
        return texture;
    }

    public void SetIcon(int size, Action<ICanvas> paint)
    {
        _ = HeadlessCanvas.Record(size, size, paint);
        IconSize = size;
    }

    public IFont LoadFont(string path, string characters) => new HeadlessFont();

    public string GetClipboardText() => ClipboardText;

    public void SetClipboardText(string text) => ClipboardText = text ?? "";

    public void Present(DrawList frame)
    {
        LastFrame.Clear();
        LastFrame.Background = frame.Background;
        foreach (ref readonly var command in frame.Commands)
        {
            LastFrame.Add(command);
        }

        PresentCount++;
        NeedsRedraw = false;
    }

    /// <summary>Draws the last presented frame whole into pixels and writes them; its folder is made if missing.</summary>
    public void SaveScreenshot(string path)
    {
        string fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        var raster = new Raster(Width, Height);
        raster.Draw(LastFrame);
        PngFile.Write(fullPath, Width, Height, raster.StraightPixels());
        Screenshots.Add(path);
    }

    public void Wait(TimeSpan duration)
    {
        TotalWaited += duration;
        if (realTime && duration > TimeSpan.Zero)
        {
            Thread.Sleep(duration);
        }
    }

    /// <summary>
    /// True at once when events are queued or a wake came, using the wake up;
    /// otherwise, in real time, sleeps until one of them comes or the timeout
    /// passes. A wait that timed out counts its whole timeout as waited.
    /// </summary>
    public bool WaitForEvents(TimeSpan timeout)
    {
        EventWaits++;
        LastEventWaitTimeout = timeout;
        lock (gate)
        {
            long deadline = Environment.TickCount64 + (long)Math.Ceiling(Math.Clamp(timeout.TotalMilliseconds, 0, int.MaxValue));
            for (long left = deadline - Environment.TickCount64; realTime && !woken && pending.Count == 0 && left > 0; left = deadline - Environment.TickCount64)
            {
                _ = Monitor.Wait(gate, (int)left);
            }

            if (woken || pending.Count > 0)
            {
                woken = false;
                return true;
            }
        }

        TotalWaited += timeout;
        return false;
    }

    /// <summary>Safe from any thread.</summary>
    public void Wake()
    {
        lock (gate)
        {
            woken = true;
            Monitor.PulseAll(gate);
        }
    }

    public void Dispose() => IsDisposed = true;
}
