using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// A vertical list of <see cref="ItemCount"/> rows of <see cref="RowHeight"/>,
/// of which only those in view exist: as many row objects as fit in the list
/// (counting a row cut at the bottom), made from <see cref="RowTemplate"/>
/// or by <see cref="CreateRow"/>, and handed to <see cref="BindRow"/> with
/// their item's index whenever scrolling gives them another item. So a list
/// of any length costs only its visible rows, and a still list draws a frame
/// without allocating. Rows lie in a child "Viewport" that clips them; the
/// scroll bar is on the right. The wheel scrolls while the pointer is over the
/// list; Up, Down, PageUp, PageDown, Home and End while it is under the
/// pointer or has the focus; the thumb can be dragged, and a press on the
/// track beside it moves a page. Rows are laid out in Update, so a scroll
/// shows in the frame it happens in. Sizes are canvas units. Put a
/// <see cref="Panel"/> on the same object for a background that keeps
/// presses from the world underneath.
/// </summary>
public sealed class ScrollList : UIGraphic, IFocusable, IKeyHandler
{
    private readonly ControlHit hit = new();
    private readonly ScrollBar bar = new();
    private readonly List<SceneObject> rows = [];
    private readonly List<int> bound = [];
    private SceneObject? viewport;
    private int itemCount;
    private int firstRow;
    private int visibleRows = 1;
    private float wheelRest;
    private int pressedRow = -1;
    private bool rebindAll;

    // Where the last frame put the list, in window pixels, for the pointer.
    private Rect screenList;
    private Rect screenRows;

    /// <summary>Rows the list holds; a change keeps the first row where it still exists and binds every shown row again.</summary>
    public int ItemCount
    {
        get => itemCount;
        set
        {
            itemCount = Math.Max(0, value);
            rebindAll = true;
            FirstRow = firstRow;
        }
    }

    public float RowHeight { get; set; } = 40;

    /// <summary>Copied (<see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>) for each row object; may be an inactive object kept aside.</summary>
    public SceneObject? RowTemplate { get; set; }

    /// <summary>Makes a row object under the given viewport, where no template is set.</summary>
    public Func<SceneObject, SceneObject>? CreateRow { get; set; }

    /// <summary>Shows item <c>index</c> in the row object.</summary>
    public Action<SceneObject, int>? BindRow { get; set; }

    /// <summary>A row was pressed and released again over the same row.</summary>
    public event Action<int>? RowClicked;

    public float ScrollBarWidth { get; set; } = 12;

    public Color ScrollBarColor { get; set; } = new(0, 0, 0, 90);

    public Color ThumbColor { get; set; } = new(255, 255, 255, 150);

    /// <summary>Rows moved per notch of the wheel.</summary>
    public float WheelRows { get; set; } = 3;

    /// <summary>Tab stops at the list, so it can be scrolled with the keys alone.</summary>
    public bool Focusable { get; set; } = true;

    public bool AcceptsFocus => Focusable;

    public bool IsFocused => SceneObject is not null && Engine.Input.Focused == this;

    /// <summary>The item in the top row; kept between 0 and the last page.</summary>
    public int FirstRow
    {
        get => firstRow;
        set => firstRow = Math.Clamp(value, 0, MaxFirstRow);
    }

    public int MaxFirstRow => Math.Max(0, itemCount - visibleRows);

    /// <summary>Whole rows that fit, as of the last layout.</summary>
    public int VisibleRows => visibleRows;

    /// <summary>The row objects that exist, shown or not; as many as fit, a row cut at the bottom counted.</summary>
    public IReadOnlyList<SceneObject> RowObjects => rows;

    /// <summary>The item shown by row object <paramref name="row"/>, or -1 while it shows none.</summary>
    public int ItemOf(SceneObject row)
    {
        int at = rows.IndexOf(row);
        return at < 0 || !row.ActiveSelf ? -1 : bound[at];
    }

    /// <summary>The row object showing item <paramref name="index"/>, or null when it is not in view.</summary>
    public SceneObject? RowOf(int index)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (bound[i] == index && rows[i].ActiveSelf)
            {
                return rows[i];
            }
        }

        return null;
    }

    /// <summary>Scrolls as little as needed for item <paramref name="index"/> to be wholly in view.</summary>
    public void ScrollIntoView(int index)
    {
        if (index < firstRow)
        {
            FirstRow = index;
        }
        else if (index >= firstRow + visibleRows)
        {
            FirstRow = index - visibleRows + 1;
        }
    }

    /// <summary>Binds every shown row again at the next layout, for items whose content changed.</summary>
    public void RefreshRows() => rebindAll = true;

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Modifiers != KeyModifiers.None || !(IsFocused || IsHovered()))
        {
            return;
        }

        int before = firstRow;
        if (ScrollKeys.Target(e.Key, firstRow, 1, visibleRows, MaxFirstRow) is not { } target)
        {
            return;
        }

        FirstRow = target;
        e.Handled = true;
        if (firstRow != before)
        {
            LayOutRows();
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPresses > 0 && hit.IsOnTop(this, pointer))
        {
            Press(pointer);
        }

        if (bar.Drag(input.PointerDown, pointer.Y, MaxFirstRow) is { } dragged)
        {
            FirstRow = dragged;
        }

        if (pressedRow >= 0 && !input.PointerDown)
        {
            int row = RowAt(pointer);
            if (input.PointerReleases > 0 && row == pressedRow && hit.IsOnTop(this, pointer))
            {
                Click(row);
            }

            pressedRow = -1;
        }

        if (input.Wheel != 0 && screenList.Contains(pointer.X, pointer.Y) && hit.IsOnTop(this, pointer))
        {
            // Touchpads send fractions of a notch; they add up to whole rows.
            wheelRest += input.Wheel * WheelRows;
            int step = (int)wheelRest;
            wheelRest -= step;
            FirstRow -= step;
        }

        LayOutRows();
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        screenList = space.ToScreen(rect);
        screenRows = space.ToScreen(new Rect(rect.X, rect.Y, rect.Width - ScrollBarWidth, rect.Height));
        var track = new Rect(rect.Right - ScrollBarWidth, rect.Y, ScrollBarWidth, rect.Height);
        bar.Emit(list, track, visibleRows, itemCount, firstRow, ScrollBarColor, ThumbColor, space);
    }

    /// <summary>Gives each row object its item and place: item i lives in row object i modulo their number, so a scroll by a row binds one row.</summary>
    private void LayOutRows()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var rect = CanvasWalker.RectOf(canvas, SceneObject);
        if (RowHeight <= 0 || rect.Height <= 0)
        {
            return;
        }

        visibleRows = Math.Max(1, (int)(rect.Height / RowHeight));
        FirstRow = firstRow;
        int needed = Math.Min(itemCount, (int)MathF.Ceiling(rect.Height / RowHeight));
        EnsureRows(needed);
        int count = rows.Count;
        for (int slot = 0; slot < count; slot++)
        {
            // The item this row object holds within the window [firstRow, firstRow + count).
            int item = firstRow + (((slot - firstRow) % count) + count) % count;
            var row = rows[slot];
            bool shown = item < itemCount && item < firstRow + needed;
            if (row.ActiveSelf != shown)
            {
                row.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            var layout = row.GetComponent<UIRect>()!;
            var offset = new Vector2(0, (item - firstRow) * RowHeight);
            if (layout.Offset != offset)
            {
                layout.Offset = offset;
            }

            if (bound[slot] != item || rebindAll)
            {
                bound[slot] = item;
                Bind(row, item);
            }
        }

        rebindAll = false;
    }

    private void EnsureRows(int needed)
    {
        if (rows.Count >= needed)
        {
            return;
        }

        viewport ??= MakeViewport();
        while (rows.Count < needed)
        {
            var row = RowTemplate is { } template ? Scene.Instantiate(template, viewport)
                : CreateRow?.Invoke(viewport) ?? throw new InvalidOperationException($"{nameof(ScrollList)} \"{SceneObject.Name}\" has neither a {nameof(RowTemplate)} nor a {nameof(CreateRow)}.");
            row.SetActive(true);
            var layout = row.GetComponent<UIRect>() ?? row.AddComponent<UIRect>();
            layout.AnchorMin = Vector2.Zero;
            layout.AnchorMax = new Vector2(1, 0);
            layout.Pivot = Vector2.Zero;
            layout.Size = new Vector2(0, RowHeight);
            rows.Add(row);
            bound.Add(-1);
        }

        // A new number of row objects moves every item to another one.
        for (int i = 0; i < bound.Count; i++)
        {
            bound[i] = -1;
        }
    }

    private SceneObject MakeViewport()
    {
        var obj = Scene.Create("Viewport", SceneObject);
        var layout = obj.AddComponent<UIRect>().Stretch();
        layout.Size = new Vector2(-ScrollBarWidth, 0);
        layout.Offset = new Vector2(-ScrollBarWidth / 2, 0);
        obj.AddComponent<RectClip>();
        return obj;
    }

    private void Press(Vector2 pointer)
    {
        if (Focusable)
        {
            Engine.Input.Focused = this;
        }

        if (bar.Press(pointer, firstRow, visibleRows) is { } first)
        {
            FirstRow = first;
            return;
        }

        pressedRow = RowAt(pointer);
    }

    private int RowAt(Vector2 pointer)
    {
        if (!screenRows.Contains(pointer.X, pointer.Y) || screenRows.Height <= 0)
        {
            return -1;
        }

        int item = firstRow + (int)((pointer.Y - screenRows.Y) / (RowHeight * PixelsPerUnit()));
        return item < itemCount ? item : -1;
    }

    private float PixelsPerUnit() => SceneObject.GetComponentInParent<Canvas>() is { WorldSpace: false } canvas ? canvas.ScaleFactor : 1;

    private bool IsHovered()
    {
        var pointer = Engine.Input.PointerPosition;
        return screenList.Contains(pointer.X, pointer.Y);
    }

    private void Bind(SceneObject row, int item)
    {
        try
        {
            BindRow?.Invoke(row, item);
        }
        catch (Exception error) when (Engine.Report(this, error))
        {
            // Reported; the row shows what it showed before.
        }
    }

    private void Click(int row)
    {
        try
        {
            RowClicked?.Invoke(row);
        }
        catch (Exception error) when (Engine.Report(this, error))
        {
            // Reported; the click is over either way.
        }
    }
}
