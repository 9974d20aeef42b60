using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.InputHandling;

/// <summary>
/// Turns the pointer's events into gestures, one event at a time in the order
/// they happened. A press goes to the topmost button or blocking panel of the
/// screen canvases; otherwise to the nearest collider under the pointer, whose
/// object and ancestors then receive down, begin-drag, drag, end-drag and up
/// events until a handler marks one handled; a release without a drag is then a
/// click, counted into double clicks. The secondary button only clicks: its
/// press and release on the same object. Any press hides the focus ring; a
/// press on a control that accepts the focus gives it the focus, a press
/// elsewhere takes the focus away.
/// </summary>
internal sealed class PointerDispatcher(Engine engine, KeyboardFocus focus)
{
    private readonly List<RaycastHit2D> hits = [];
    private Vector2 last;
    private Vector2 pressAt;
    private PressableControl? lit;
    private PressableControl? pressedButton;
    private bool pressedShowsHand;
    private SceneObject? secondaryPressed;
    private SceneObject? lastClicked;
    private Vector2 lastClickAt;
    private float lastClickTime;
    private int clickCount;

    public SceneObject? Pressed { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>The primary button is held, as the events so far tell.</summary>
    public bool Down { get; private set; }

    /// <summary>Window pixels, as of the last pointer event.</summary>
    public Vector2 Position => last;

    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5;

    /// <summary>Seconds within which a second click on the same object makes a double click.</summary>
    public float DoubleClickSeconds { get; set; } = 0.5f;

    public void MoveTo(Vector2 position)
    {
        if (Down)
        {
            Move(position);
        }

        last = position;
    }

    public void PressAt(Vector2 position)
    {
        if (Down)
        {
            // The release went missing (it happened outside the window, say): the old gesture ends first.
            ReleaseAt(position);
        }

        var over = HitInterface(position);
        Down = true;
        pressAt = position;
        Pressed = null;
        Dragging = false;
        pressedButton = over.Pressable;
        focus.Visible = false;
        focus.Focused = over.Pressable is { } button && KeyboardFocus.Accepts(button) ? button : null;
        if (!over.Blocked && TopHit(position) is { } hit)
        {
            Pressed = hit;
            pressedShowsHand = hit.GetComponent<IHoverCursor>() is { ShowsHand: true };
            Deliver(PointerEventKind.Down, position);
        }

        last = position;
    }

    public void ReleaseAt(Vector2 position)
    {
        var over = HitInterface(position);
        Down = false;
        if (pressedButton is { } button)
        {
            pressedButton = null;
            if (over.Pressable == button && button.IsActiveAndEnabled)
            {
                button.Click();
            }
        }

        if (SceneObject.IsAlive(Pressed))
        {
            if (Dragging)
            {
                Deliver(PointerEventKind.EndDrag, position);
            }

            Deliver(PointerEventKind.Up, position);
            if (!Dragging && SceneObject.IsAlive(Pressed))
            {
                Deliver(Pressed, PointerEventKind.Click, position, PointerButton.Primary, CountClick(Pressed));
            }
        }

        Pressed = null;
        Dragging = false;
        last = position;
    }

    /// <summary>The secondary button went down: it remembers what it went down on, outside the primary's gesture.</summary>
    public void PressSecondaryAt(Vector2 position)
    {
        secondaryPressed = HitInterface(position).Blocked ? null : TopHit(position);
        last = position;
    }

    /// <summary>The secondary button went up: a click, when it is still over what it went down on.</summary>
    public void ReleaseSecondaryAt(Vector2 position)
    {
        var pressed = secondaryPressed;
        secondaryPressed = null;
        last = position;
        if (SceneObject.IsAlive(pressed) && !HitInterface(position).Blocked && TopHit(position) == pressed)
        {
            Deliver(pressed!, PointerEventKind.Click, position, PointerButton.Secondary, 1);
        }
    }

    /// <summary>After the frame's events: hover and press tints, and the pointer's shape.</summary>
    public void EndFrame()
    {
        var over = HitInterface(last);
        ShowButtons(over.Pressable);
        engine.Host.Cursor = WantsHand(last, over) ? PointerCursor.Hand : PointerCursor.Arrow;
    }

    /// <summary>
    /// The hand over a button or an object that asks for it, and for as long
    /// as such a thing is held, wherever the pointer goes meanwhile.
    /// </summary>
    private bool WantsHand(Vector2 position, InterfaceHit over)
    {
        if (pressedButton is not null)
        {
            return true;
        }

        if (Pressed is not null)
        {
            return pressedShowsHand;
        }

        if (over.Blocked)
        {
            return over.Pressable is { TakesPresses: true };
        }

        return TopHit(position)?.GetComponent<IHoverCursor>() is { ShowsHand: true };
    }

    /// <summary>The nearest collider's object under the pointer.</summary>
    private SceneObject? TopHit(Vector2 position)
    {
        if (engine.MainCamera is not { } camera)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(position);
        return engine.Physics2D.RaycastAll(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y), hits) > 0
            ? hits[0].SceneObject
            : null;
    }

    private InterfaceHit HitInterface(Vector2 position) => engine.System<IScreenControls>()?.HitAt(position) ?? default;

    private void Move(Vector2 position)
    {
        if (!SceneObject.IsAlive(Pressed))
        {
            Pressed = null;
            return;
        }

        if (!Dragging)
        {
            if (Vector2.Distance(position, pressAt) < DragThreshold)
            {
                return;
            }

            Dragging = true;

            // A drag between two clicks keeps them from making a double click.
            lastClicked = null;
            Deliver(PointerEventKind.BeginDrag, position);
            Deliver(PointerEventKind.Drag, position);
        }
        else if (position != last)
        {
            Deliver(PointerEventKind.Drag, position);
        }
    }

    /// <summary>Hover and press tints: a held button stays the lit one until release.</summary>
    private void ShowButtons(PressableControl? over)
    {
        var now = pressedButton ?? over;
        if (lit is not null && lit != now)
        {
            lit.SetPointerState(false, false);
        }

        lit = now;
        lit?.SetPointerState(over == lit, pressedButton == lit);
    }

    /// <summary>
    /// 1, or one more than the previous click's count when this one follows it
    /// on the same object, soon enough and near enough.
    /// </summary>
    private int CountClick(SceneObject clicked)
    {
        float now = engine.Time.UnscaledTimeSinceStart;
        bool follows = clicked == lastClicked
            && now - lastClickTime <= DoubleClickSeconds
            && Vector2.Distance(pressAt, lastClickAt) <= DragThreshold * 2;
        clickCount = follows ? clickCount + 1 : 1;
        lastClicked = clicked;
        lastClickAt = pressAt;
        lastClickTime = now;
        return clickCount;
    }

    private void Deliver(PointerEventKind kind, Vector2 position) => Deliver(Pressed!, kind, position, PointerButton.Primary, 0);

    private void Deliver(SceneObject pressed, PointerEventKind kind, Vector2 position, PointerButton button, int clicks)
    {
        var world = engine.MainCamera?.ScreenToWorldPoint(position) ?? Vector3.Zero;
        var e = new PointerEvent(pressed, position, world, pressAt, position - last) { Button = button, ClickCount = clicks };
        for (var obj = pressed; obj is not null && !e.Handled; obj = obj.Parent)
        {
            var components = obj.ComponentList;
            int count = components.Count;
            for (int i = 0; i < count && !e.Handled; i++)
            {
                if (components[i].IsActiveAndEnabled)
                {
                    Call(components[i], kind, ref e);
                }
            }
        }
    }

    private void Call(Component component, PointerEventKind kind, ref PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down when component is IPointerDownHandler handler: handler.OnPointerDown(ref e); break;
                case PointerEventKind.BeginDrag when component is IBeginDragHandler handler: handler.OnBeginDrag(ref e); break;
                case PointerEventKind.Drag when component is IDragHandler handler: handler.OnDrag(ref e); break;
                case PointerEventKind.EndDrag when component is IEndDragHandler handler: handler.OnEndDrag(ref e); break;
                case PointerEventKind.Up when component is IPointerUpHandler handler: handler.OnPointerUp(ref e); break;
                case PointerEventKind.Click when component is IPointerClickHandler handler: handler.OnPointerClick(ref e); break;
            }

            component.Succeeded(PointerStepNames.Of(kind));
        }
        catch (Exception error) when (engine.Report(component, error, PointerStepNames.Of(kind)))
        {
            // Reported; the other handlers still get the event.
        }
    }
}
