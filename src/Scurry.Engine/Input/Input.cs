using System.Numerics;

namespace ScurryEngine;

/// <summary>
/// What the user did this frame: keys, typed text, the wheel and the pointer,
/// and the gesture in progress. Key events are raised before the components'
/// Update, so both an event handler and a per-frame <see cref="GetKeyDown"/> work.
/// </summary>
public sealed class Input
{
    private readonly Engine engine;
    private readonly PointerDispatcher pointer;
    private InputSnapshot snapshot = new();

    internal Input(Engine engine)
    {
        this.engine = engine;
        pointer = new PointerDispatcher(engine);
    }

    /// <summary>Any key went down; raised once per key, in order.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>The back key (Escape) went down.</summary>
    public event Action? BackPressed;

    /// <summary>Window pixels, origin top left, Y down.</summary>
    public Vector2 PointerPosition => snapshot.PointerPosition;

    public bool PointerDown => snapshot.PointerDown;

    /// <summary>Times the primary button went down this frame; a tap quicker than a frame shows here, not in <see cref="PointerDown"/>.</summary>
    public int PointerPresses => snapshot.PointerPresses;

    public int PointerReleases => snapshot.PointerReleases;

    public float Wheel => snapshot.Wheel;

    public IReadOnlyList<Key> KeysPressed => snapshot.KeysPressed;

    public IReadOnlyList<char> TextInput => snapshot.TextInput;

    /// <summary>The object the current gesture started on; null without one, or when the press went to the UI.</summary>
    public SceneObject? PressedObject => pointer.Pressed;

    public bool IsDragging => pointer.Dragging;

    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold
    {
        get => pointer.DragThreshold;
        set => pointer.DragThreshold = value;
    }

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => snapshot.KeysPressed.Contains(key);

    internal void Process(InputSnapshot frame)
    {
        snapshot = frame;
        foreach (var key in frame.KeysPressed)
        {
            Raise(key);
        }

        pointer.Process(frame.PointerPosition, frame.PointerDown, frame.PointerPresses, frame.PointerReleases);
    }

    private void Raise(Key key)
    {
        try
        {
            KeyPressed?.Invoke(key);
            if (key == Key.Escape)
            {
                BackPressed?.Invoke();
            }
        }
        catch (Exception error) when (engine.Report(null, error))
        {
            // Reported; the other keys of the frame still count.
        }
    }
}
