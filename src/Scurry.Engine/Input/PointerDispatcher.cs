using System.Numerics;

namespace ScurryEngine;

/// <summary>
/// Turns the pointer's state from frame to frame into gestures. A press goes to
/// the topmost button or blocking panel of the screen canvases; otherwise to the
/// nearest collider under the pointer, whose object and ancestors then receive
/// down, begin-drag, drag, end-drag and up events.
/// </summary>
internal sealed class PointerDispatcher(Engine engine)
{
    private readonly List<RaycastHit2D> hits = [];
    private readonly List<Canvas> canvases = [];
    private bool wasDown;
    private Vector2 last;
    private Vector2 pressAt;
    private Button? lit;
    private Button? pressedButton;
    private bool pressedShowsHand;

    public SceneObject? Pressed { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5;

    /// <summary>
    /// Takes the pointer's state now and the presses and releases since the
    /// previous frame. Those the state alone cannot show, such as a tap that
    /// began and ended in between, are replayed in their order: the release
    /// ending the gesture held before, then each whole tap as a press and a
    /// release, all at the pointer's position now, the only one known.
    /// </summary>
    public void Process(Vector2 position, bool down, int presses, int releases)
    {
        var over = HitInterface(position);
        if (wasDown && releases > 0)
        {
            Release(position, over);
            wasDown = false;
            releases--;
        }

        for (int taps = Math.Min(presses, releases); taps > 0; taps--)
        {
            Press(position, over);
            Release(position, over);
        }

        if (down && !wasDown)
        {
            Press(position, over);
        }
        else if (down)
        {
            Move(position);
        }
        else if (wasDown)
        {
            Release(position, over);
        }

        ShowButtons(over.Button);
        engine.Host.Cursor = WantsHand(position, over) ? PointerCursor.Hand : PointerCursor.Arrow;
        wasDown = down;
        last = position;
    }

    /// <summary>
    /// The hand over a button or an object that asks for it, and for as long
    /// as such a thing is held, wherever the pointer goes meanwhile.
    /// </summary>
    private bool WantsHand(Vector2 position, UIHitVisitor over)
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
            return over.Button is { Interactable: true };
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

    private UIHitVisitor HitInterface(Vector2 position)
    {
        CanvasOrder.CollectScreenCanvases(engine.Scene.Canvases, canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var visitor = new UIHitVisitor(CanvasSpace.Screen(canvas.ScaleFactor).ToCanvas(position));
            CanvasWalker.Walk(canvas, ref visitor);
            if (visitor.Blocked)
            {
                return visitor;
            }
        }

        return default;
    }

    private void Press(Vector2 position, UIHitVisitor over)
    {
        pressAt = position;
        Pressed = null;
        Dragging = false;
        pressedButton = over.Button;
        if (!over.Blocked && TopHit(position) is { } hit)
        {
            Pressed = hit;
            pressedShowsHand = hit.GetComponent<IHoverCursor>() is { ShowsHand: true };
            Deliver(PointerEventKind.Down, position);
        }
    }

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
            Deliver(PointerEventKind.BeginDrag, position);
            Deliver(PointerEventKind.Drag, position);
        }
        else if (position != last)
        {
            Deliver(PointerEventKind.Drag, position);
        }
    }

    private void Release(Vector2 position, UIHitVisitor over)
    {
        if (pressedButton is { } button)
        {
            pressedButton = null;
            if (over.Button == button && button.IsActiveAndEnabled)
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
        }

        Pressed = null;
        Dragging = false;
    }

    /// <summary>Hover and press tints: a held button stays the lit one until release.</summary>
    private void ShowButtons(Button? over)
    {
        var now = pressedButton ?? over;
        if (lit is not null && lit != now)
        {
            lit.SetPointerState(false, false);
        }

        lit = now;
        lit?.SetPointerState(over == lit, pressedButton == lit);
    }

    private void Deliver(PointerEventKind kind, Vector2 position)
    {
        var pressed = Pressed!;
        var world = engine.MainCamera?.ScreenToWorldPoint(position) ?? Vector3.Zero;
        var e = new PointerEvent(pressed, position, world, pressAt, position - last);
        for (var obj = pressed; obj is not null; obj = obj.Parent)
        {
            var components = obj.ComponentList;
            int count = components.Count;
            for (int i = 0; i < count; i++)
            {
                if (components[i].IsActiveAndEnabled)
                {
                    Call(components[i], kind, in e);
                }
            }
        }
    }

    private void Call(Component component, PointerEventKind kind, in PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down when component is IPointerDownHandler handler: handler.OnPointerDown(in e); break;
                case PointerEventKind.BeginDrag when component is IBeginDragHandler handler: handler.OnBeginDrag(in e); break;
                case PointerEventKind.Drag when component is IDragHandler handler: handler.OnDrag(in e); break;
                case PointerEventKind.EndDrag when component is IEndDragHandler handler: handler.OnEndDrag(in e); break;
                case PointerEventKind.Up when component is IPointerUpHandler handler: handler.OnPointerUp(in e); break;
            }
        }
        catch (Exception error) when (engine.Report(component, error))
        {
            // Reported; the other handlers still get the event.
        }
    }
}
