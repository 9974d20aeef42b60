using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// A window onto a taller <see cref="Content"/> that scrolls vertically: the
/// content lies in a child "Viewport" that clips it, with the scroll bar on
/// the right. Unlike <see cref="ScrollList"/>, whose rows come and go with
/// the scroll, every child of the content exists all the time, so a screen
/// can build its rows once however it likes. While <see cref="StackContent"/>
/// is on, the view stacks the content's active children top to bottom, each
/// at the height its own <see cref="UIRect"/> gives it, <see cref="Spacing"/>
/// apart, and sizes the content to hold them; their horizontal placement is
/// left as authored. The wheel scrolls while the pointer is over the view; Up,
/// Down, PageUp, PageDown, Home and End while it is under the pointer or has
/// the focus; the thumb can be dragged, and a press on the track beside it
/// moves a page. Positions are whole canvas units. A still view neither
/// allocates nor moves anything.
/// </summary>
public sealed class ScrollView : UIGraphic, IFocusable, IKeyHandler
{
    private readonly ControlHit hit = new();
    private readonly ScrollBar bar = new();
    private SceneObject? viewport;
    private SceneObject? content;
    private int scroll;
    private int viewHeight = 1;
    private int contentHeight;
    private float wheelRest;
    private Rect screenView;

    /// <summary>The object to put the scrolled children under; made on first use.</summary>
    public SceneObject Content
    {
        get
        {
            EnsureContent();
            return content!;
        }
    }

    /// <summary>Stacks the content's active children in order and sizes the content to them.</summary>
    public bool StackContent { get; set; } = true;

    /// <summary>Space between stacked children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>How far Up and Down move, in canvas units; a row's height reads best.</summary>
    public int Step { get; set; } = 40;

    /// <summary>Steps moved per notch of the wheel.</summary>
    public float WheelSteps { get; set; } = 2;

    public float ScrollBarWidth { get; set; } = 12;

    /// <summary>Room between the viewport and the scroll bar.</summary>
    public float ScrollBarGap { get; set; } = 8;

    public Color ScrollBarColor { get; set; } = new(0, 0, 0, 90);

    public Color ThumbColor { get; set; } = new(255, 255, 255, 150);

    /// <summary>Tab stops at the view, so it can be scrolled with the keys alone.</summary>
    public bool Focusable { get; set; } = true;

    public bool AcceptsFocus => Focusable;

    public bool IsFocused => SceneObject is not null && Engine.Input.Focused == this;

    /// <summary>How far the content is scrolled up, in canvas units; kept between 0 and <see cref="MaxScroll"/>.</summary>
    public int ScrollOffset
    {
        get => scroll;
        set => scroll = Math.Clamp(value, 0, MaxScroll);
    }

    /// <summary>The scroll that shows the content's bottom edge, as of the last layout.</summary>
    public int MaxScroll => Math.Max(0, contentHeight - viewHeight);

    /// <summary>The viewport's height in canvas units, as of the last layout.</summary>
    public int ViewHeight => viewHeight;

    /// <summary>The content's height in canvas units, as of the last layout.</summary>
    public int ContentHeight => contentHeight;

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Modifiers != KeyModifiers.None || !(IsFocused || IsHovered()))
        {
            return;
        }

        if (ScrollKeys.Target(e.Key, scroll, Step, viewHeight, MaxScroll) is not { } target)
        {
            return;
        }

        e.Handled = true;
        if (target != scroll)
        {
            ScrollOffset = target;
            LayOut();
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPresses > 0 && hit.IsOnTop(this, pointer))
        {
            if (Focusable)
            {
                input.Focused = this;
            }

            if (bar.Press(pointer, scroll, viewHeight) is { } pressed)
            {
                ScrollOffset = pressed;
            }
        }

        if (bar.Drag(input.PointerDown, pointer.Y, MaxScroll) is { } dragged)
        {
            ScrollOffset = dragged;
        }

        if (input.Wheel != 0 && IsHovered() && hit.IsOnTop(this, pointer))
        {
            // Touchpads send fractions of a notch; they add up to whole steps.
            wheelRest += input.Wheel * WheelSteps;
            int steps = (int)wheelRest;
            wheelRest -= steps;
            ScrollOffset -= steps * Step;
        }

        LayOut();
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        screenView = space.ToScreen(rect);
        var track = new Rect(rect.Right - ScrollBarWidth, rect.Y, ScrollBarWidth, rect.Height);
        bar.Emit(list, track, viewHeight, contentHeight, scroll, ScrollBarColor, ThumbColor, space);
    }

    /// <summary>Stacks the content, measures it against the viewport and moves it to the scroll; writes only what changed.</summary>
    private void LayOut()
    {
        EnsureContent();
        if (SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var layout = content!.GetComponent<UIRect>()!;
        if (StackContent)
        {
            float height = Stack(content);
            if (layout.Size.Y != height)
            {
                layout.Size = new Vector2(layout.Size.X, height);
            }
        }

        viewHeight = Math.Max(1, (int)CanvasWalker.RectOf(canvas, viewport!).Height);
        contentHeight = (int)MathF.Ceiling(layout.Size.Y);
        ScrollOffset = scroll;
        var offset = new Vector2(layout.Offset.X, -scroll);
        if (layout.Offset != offset)
        {
            layout.Offset = offset;
        }
    }

    private float Stack(SceneObject parent)
    {
        var children = parent.Children;
        float y = 0;
        bool first = true;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } row)
            {
                continue;
            }

            if (!first)
            {
                y += Spacing;
            }

            first = false;
            if (row.AnchorMin.Y != 0 || row.AnchorMax.Y != 0)
            {
                row.AnchorMin = new Vector2(row.AnchorMin.X, 0);
                row.AnchorMax = new Vector2(row.AnchorMax.X, 0);
            }

            if (row.Pivot.Y != 0)
            {
                row.Pivot = new Vector2(row.Pivot.X, 0);
            }

            if (row.Offset.Y != y)
            {
                row.Offset = new Vector2(row.Offset.X, y);
            }

            y += row.Size.Y;
        }

        return y;
    }

    private void EnsureContent()
    {
        if (content is not null)
        {
            return;
        }

        viewport = Scene.Create("Viewport", SceneObject);
        var frame = viewport.AddComponent<UIRect>().Stretch();
        float right = ScrollBarWidth + ScrollBarGap;
        frame.Size = new Vector2(-right, 0);
        frame.Offset = new Vector2(-right / 2, 0);
        viewport.AddComponent<RectClip>();

        content = Scene.Create("Content", viewport);
        var layout = content.AddComponent<UIRect>();
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = new Vector2(1, 0);
        layout.Pivot = new Vector2(0.5f, 0);
        layout.Offset = Vector2.Zero;
        layout.Size = Vector2.Zero;
    }

    private bool IsHovered()
    {
        var pointer = Engine.Input.PointerPosition;
        return screenView.Contains(pointer.X, pointer.Y);
    }
}
