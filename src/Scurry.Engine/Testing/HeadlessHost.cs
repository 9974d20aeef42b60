using System.Numerics;

namespace ScurryEngine;

/// <summary>
/// A host without a window, for tests, benchmarks and the simulation. Its
/// pointer and keys are set by the caller and read by the next poll; Present
/// keeps a copy of the frame; Wait only adds up the time it was asked to sleep.
/// </summary>
public sealed class HeadlessHost(int width = 1280, int height = 800) : IHost
{
    private readonly List<Key> pendingKeys = [];
    private readonly List<char> pendingText = [];
    private float pendingWheel;
    private bool pointerDown;
    private int pendingPresses;
    private int pendingReleases;

    public bool IsHeadless => true;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool CloseRequested { get; set; }

    public bool HasFocus { get; set; } = true;

    public bool NeedsRedraw { get; set; }

    public bool Fullscreen { get; set; }

    public PointerCursor Cursor { get; set; }

    /// <summary>The size of the last icon set; zero before any.</summary>
    public int IconSize { get; private set; }

    public IFont DefaultFont { get; } = new HeadlessFont();

    /// <summary>Read by the next poll.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Each change is counted as a press or release for the next poll, so down and up again before it make a tap.</summary>
    public bool PointerDown
    {
        get => pointerDown;
        set
        {
            if (value != pointerDown)
            {
                if (value)
                {
                    pendingPresses++;
                }
                else
                {
                    pendingReleases++;
                }

                pointerDown = value;
            }
        }
    }

    /// <summary>A copy of the last presented frame.</summary>
    public DrawList LastFrame { get; } = new();

    public int PresentCount { get; private set; }

    public int TexturesCreated { get; private set; }

    /// <summary>Paths given to <see cref="SaveScreenshot"/>, in order; nothing is written.</summary>
    public List<string> Screenshots { get; } = [];

    public TimeSpan TotalWaited { get; private set; }

    public bool IsDisposed { get; private set; }

    public void PressKey(Key key) => pendingKeys.Add(key);

    public void Type(string text) => pendingText.AddRange(text);

    public void Scroll(float notches) => pendingWheel += notches;

    /// <summary>Changes the drawable size, as a window resize would, and asks for a redraw.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        Width = newWidth;
        Height = newHeight;
        NeedsRedraw = true;
    }

    public void PollEvents(InputSnapshot input)
    {
        input.PointerPosition = PointerPosition;
        input.PointerDown = PointerDown;
        input.PointerPresses += pendingPresses;
        input.PointerReleases += pendingReleases;
        foreach (var key in pendingKeys)
        {
            input.KeysPressed.Add(key);
        }

        foreach (char c in pendingText)
        {
            input.TextInput.Add(c);
        }

        input.Wheel += pendingWheel;
        pendingKeys.Clear();
        pendingText.Clear();
        pendingWheel = 0;
        pendingPresses = 0;
        pendingReleases = 0;
    }

    public ITexture CreateTexture(int width, int height, Action<ICanvas> paint)
    {
        paint(new HeadlessCanvas(width, height));
        TexturesCreated++;
        return new HeadlessTexture(width, height);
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
        paint(new HeadlessCanvas(size, size));
        IconSize = size;
    }

    public IFont LoadFont(string path, string characters) => new HeadlessFont();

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

    public void SaveScreenshot(string path) => Screenshots.Add(path);

    public void Wait(TimeSpan duration) => TotalWaited += duration;

    public void Dispose() => IsDisposed = true;
}
