/*
 * Builds and runs the list that a Dropdown opens. Create makes the canvas, cover and list once;
 * after that Show and the owner's Close only switch the cover on and off, and the cover's active
 * flag is what the owner reads as open. Clicks and keys both end in the owner's Choose or Close,
 * which hide the list and give the focus back to the box. Highlighted is the shared state: keys
 * move it, and Bind reads it to colour the rows.
 */
using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a canvas over everything, a
/// transparent cover that takes every press and key beneath it, and on it
/// the options in a <see cref="ScrollList"/> just below the box (above it
/// when there is no room below). Its keys come before the list's own.
/// </summary>
internal sealed class DropdownPopup : Component, IKeyHandler
{
    private readonly ControlHit hit = new();
    private Dropdown owner = null!;
    private int shownInFrame = -1;

    public Canvas Canvas { get; private set; } = null!;

    public ScrollList List { get; private set; } = null!;

    public int Highlighted { get; private set; } = -1;

    public static DropdownPopup Create(Dropdown owner)
    {
        var scene = owner.Scene;
        // Sharing the owner canvas's reference resolution gives both canvases the same scale
        // factor, so row height, padding and font size match the box.
        var ownerCanvas = owner.SceneObject.GetComponentInParent<Canvas>();
        var canvas = UIBuilder.CreateCanvas(scene, owner.SceneObject.Name + " list", ownerCanvas?.ReferenceResolution);
        canvas.SortOrder = owner.ListSortOrder;
        var cover = UIBuilder.CreatePanel(canvas.SceneObject, "Cover", Color.Transparent);
        cover.Layout.Stretch();
        cover.BlocksKeys = true;

        var listPanel = UIBuilder.CreatePanel(cover.SceneObject, "Options", owner.ListColor);
        var list = listPanel.SceneObject.AddComponent<ScrollList>();
        list.Focusable = false;
        list.RowHeight = owner.RowHeight;
        list.CreateRow = MakeRow;

        var popup = cover.SceneObject.AddComponent<DropdownPopup>();
        popup.owner = owner;
        popup.Canvas = canvas;
        popup.List = list;
        // Bind reads the owner, Canvas and List, so it is hooked up only after all three are set.
        list.BindRow = popup.Bind;
        list.RowClicked += owner.Choose;
        return popup;
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Canvas.SceneObject.SetActive(true);

        // The click that opened the list is not a press outside it.
        shownInFrame = Engine.Time.FrameCount;
        // With nothing chosen, Value is -1 and the first option is highlighted.
        Highlighted = Math.Max(0, owner.Value);
        List.ItemCount = owner.Options.Count;
        Place();
        List.ScrollIntoView(Highlighted);
        List.RefreshRows();
    }

    /// <summary>
    /// The item count and highlight are taken in Show, so a change closes an open list instead of
    /// updating it; the next Show reads the new options.
    /// </summary>
    public void OptionsChanged()
    {
        if (SceneObject.ActiveSelf)
        {
            owner.Close();
        }
    }

    public void OnKeyDown(ref KeyEvent e)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        int count = owner.Options.Count;
        // At least one, so the page keys still move the highlight when no full row is visible.
        int page = Math.Max(1, List.VisibleRows);
        switch (e.Key)
        {
            case Key.Escape: owner.Close(); break;
            case Key.Enter or Key.Space:
                // Enter held down since it opened the list only repeats here, and must not choose
                // at once.
                if (!e.IsRepeat)
                {
                    owner.Choose(Highlighted);
                }

                break;
            case Key.Up: Highlight(Highlighted - 1, count); break;
            case Key.Down: Highlight(Highlighted + 1, count); break;
            case Key.PageUp: Highlight(Highlighted - page, count); break;
            case Key.PageDown: Highlight(Highlighted + page, count); break;
            case Key.Home: Highlight(0, count); break;
            case Key.End: Highlight(count - 1, count); break;
            default:
                // Tab and the rest go nowhere while the list is open.
                break;
        }

        e.Handled = true;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.PointerPresses > 0 && shownInFrame != Engine.Time.FrameCount && !hit.IsOnTop(List, input.PointerPosition))
        {
            owner.Close();
            return;
        }

        // Repeated each frame so the list follows the box when it moves or the window is resized.
        Place();
    }

    private static SceneObject MakeRow(SceneObject viewport)
    {
        var row = UIBuilder.CreatePanel(viewport, "Option", Color.Transparent);
        row.BlocksPointer = false;
        var picture = UIBuilder.CreateImage(row.SceneObject, "Picture", Vector2.Zero, null, Color.White);
        picture.PreserveAspect = true;
        var label = UIBuilder.CreateLabel(row.SceneObject, "Text", "", 24, Color.Black);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return row.SceneObject;
    }

    private void Highlight(int index, int count)
    {
        // Stops at the ends without wrapping: of 10 options, 5 plus a page of 8 gives 9. The inner
        // Max keeps the clamp's bounds valid when the count is 0.
        Highlighted = Math.Clamp(index, 0, Math.Max(0, count - 1));
        List.ScrollIntoView(Highlighted);
        List.RefreshRows();
    }

    /// <summary>
    /// Runs again for the same row on a refresh, so it sets both outcomes of each choice, such as
    /// clearing the highlight colour.
    /// </summary>
    private void Bind(SceneObject row, int index)
    {
        row.GetComponent<Panel>()!.Color = index == Highlighted ? owner.HighlightColor : Color.Transparent;
        var picture = row.GetComponentInChildren<Image>()!;
        float side = owner.PictureSize(owner.RowHeight);
        float indent = owner.HasPictures ? side + owner.Padding : 0;
        picture.Sprite = owner.ImageOf(index);
        picture.Enabled = picture.Sprite is not null;
        picture.Layout.Place(new Vector2(0f, 0.5f), new Vector2(owner.Padding, 0), new Vector2(side, side));
        var label = row.GetComponentInChildren<TextLabel>()!;
        label.Layout.Stretch();
        // With padding 8 and a 28 unit picture the indent is 36: 52 narrower and shifted by 18
        // leaves 44 free on the left and 8 on the right.
        label.Layout.Size = new Vector2((-2 * owner.Padding) - indent, 0);
        label.Layout.Offset = new Vector2(indent / 2, 0);
        label.FontSize = owner.FontSize;
        label.Font = owner.Font;
        label.Color = owner.OptionTextColor;
        // The same for every index, as CutOption drops its cached texts whenever the width
        // changes.
        float width = CanvasWalker.RectOf(Canvas, List.SceneObject).Width - List.ScrollBarWidth - (2 * owner.Padding) - indent;
        label.Text = owner.CutOption(index, width);
    }

    /// <summary>Under the box, as wide as it, as many rows high as fit up to the most shown; above it when the room below is short.</summary>
    private void Place()
    {
        if (UILayout.ScreenRectOf(owner.SceneObject) is not { } box)
        {
            return;
        }

        float scale = Canvas.ScaleFactor;
        var root = Canvas.RootRect;
        float rows = Math.Min(owner.Options.Count, Math.Max(1, owner.MaxVisibleOptions));
        float height = rows * owner.RowHeight;
        float top = (box.Y + box.Height) / scale;
        // Goes above only if the list overflows below and there is more room above. In a root 800
        // high, a box from 700 to 740 with 288 of rows puts the list's top at 412.
        if (top + height > root.Height && box.Y / scale > root.Height - top)
        {
            height = Math.Min(height, box.Y / scale);
            top = (box.Y / scale) - height;
        }
        else
        {
            height = Math.Min(height, root.Height - top);
        }

        List.Layout.Place(Vector2.Zero, new Vector2(box.X / scale, top), new Vector2(box.Width / scale, height));
    }
}
