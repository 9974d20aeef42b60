using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Screens;

namespace ScurryEngine.InputHandling;

/// <summary>
/// What the user did this frame, and where it went. The host's events are
/// dispatched in order before the components' Update: pointer events to the
/// UI and the world's gestures, keys and typed text to the focused control,
/// the key handlers and the <see cref="Bindings"/>. The per-frame reads
/// (<see cref="GetKeyDown"/>, <see cref="KeysPressed"/>, <see cref="TextInput"/>,
/// <see cref="Wheel"/>) are views of this frame's events, less the keys and
/// characters a handler or binding took.
/// </summary>
public sealed class Input
{
    private readonly PointerDispatcher pointer;
    private readonly KeyboardFocus focus;
    private readonly KeyDispatcher keys;
    private readonly List<Key> keysPressed = [];
    private readonly List<char> textInput = [];
    private IReadOnlyList<InputEvent> events = [];

    internal Input(Engine engine)
    {
        focus = new KeyboardFocus(engine);
        pointer = new PointerDispatcher(engine, focus);
        Bindings = new KeyBindings(engine);
        keys = new KeyDispatcher(engine, focus, Bindings);
    }

    /// <summary>The app's keys: each set maps keys and modifiers to the actions of one enum.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>How the focused control is marked once the keyboard moved the focus.</summary>
    public FocusRing FocusRing { get; } = new();

    /// <summary>This frame's events, in the order they happened, handled or not.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Window pixels, origin top left, Y down, after this frame's events.</summary>
    public Vector2 PointerPosition => pointer.Position;

    /// <summary>The primary button is held after this frame's events.</summary>
    public bool PointerDown => pointer.Down;

    /// <summary>Times the primary button went down this frame; a tap quicker than a frame shows here, not in <see cref="PointerDown"/>.</summary>
    public int PointerPresses { get; private set; }

    public int PointerReleases { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>The modifiers held with the last key event.</summary>
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>Keys that went down (or repeated) this frame and that nothing took, in order.</summary>
    public IReadOnlyList<Key> KeysPressed => keysPressed;

    /// <summary>Characters typed this frame that no control took, in order.</summary>
    public IReadOnlyList<char> TextInput => textInput;

    /// <summary>The object the current gesture started on; null without one, or when the press went to the UI.</summary>
    public SceneObject? PressedObject => pointer.Pressed;

    public bool IsDragging => pointer.Dragging;

    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold
    {
        get => pointer.DragThreshold;
        set => pointer.DragThreshold = value;
    }

    /// <summary>Seconds within which a second click on the same object makes a double click.</summary>
    public float DoubleClickSeconds
    {
        get => pointer.DoubleClickSeconds;
        set => pointer.DoubleClickSeconds = value;
    }

    /// <summary>
    /// The control that hears keys first; a component that is an <see cref="IFocusable"/>.
    /// It reads null once the control stops accepting the focus (hidden, disabled,
    /// destroyed, not interactable); loading a screen clears it, and a screen's build
    /// (or a <see cref="ScreenManager.Loaded"/> handler) may set it.
    /// </summary>
    /// <exception cref="ArgumentException">Set to a component that is not an <see cref="IFocusable"/>.</exception>
    public Component? Focused
    {
        get => focus.Focused;
        set => focus.Focused = value;
    }

    /// <summary>The focus ring shows: the keyboard moved the focus since the last pointer press.</summary>
    public bool FocusVisible
    {
        get => focus.Visible;
        set => focus.Visible = value;
    }

    /// <summary>The key went down this frame and nothing took it.</summary>
    public bool GetKeyDown(Key key) => keysPressed.Contains(key);

    /// <summary>Focuses the first control in Tab order (within the topmost panel that blocks keys, if one is up); false when there is none.</summary>
    public bool FocusFirst() => focus.First();

    internal void Process(InputSnapshot frame)
    {
        events = frame.Events;
        keysPressed.Clear();
        textInput.Clear();
        PointerPresses = 0;
        PointerReleases = 0;
        Wheel = 0;
        foreach (var e in frame.Events)
        {
            Dispatch(e);
        }

        pointer.EndFrame();
    }

    /// <summary>A screen load starts without a focused control.</summary>
    internal void ResetFocus() => focus.Focused = null;

    private void Dispatch(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                pointer.MoveTo(e.Position);
                break;
            case InputEventKind.PointerDown:
                PointerPresses++;
                pointer.PressAt(e.Position);
                break;
            case InputEventKind.PointerUp:
                PointerReleases++;
                pointer.ReleaseAt(e.Position);
                break;
            case InputEventKind.SecondaryDown:
                pointer.PressSecondaryAt(e.Position);
                break;
            case InputEventKind.SecondaryUp:
                pointer.ReleaseSecondaryAt(e.Position);
                break;
            case InputEventKind.Wheel:
                Wheel += e.WheelDelta;
                break;
            case InputEventKind.KeyDown:
                KeyDown(e);
                break;
            case InputEventKind.KeyUp:
                Modifiers = e.Modifiers;
                var up = new KeyEvent(e.Key, e.Modifiers, isRepeat: false);
                keys.KeyUp(ref up);
                break;
            case InputEventKind.Text:
                var text = new TextInputEvent(e.Character);
                keys.Text(ref text);
                if (!text.Handled)
                {
                    textInput.Add(e.Character);
                }

                break;
        }
    }

    private void KeyDown(in InputEvent e)
    {
        Modifiers = e.Modifiers;
        var down = new KeyEvent(e.Key, e.Modifiers, e.IsRepeat);
        keys.KeyDown(ref down);
        if (!down.Handled)
        {
            keysPressed.Add(e.Key);
        }
    }
}
