/*
 * Drives a ScrollList through the engine test harness and checks which rows exist, what they are
 * bound to and how input moves the first row. The constructor builds the list and runs frames, so
 * a test starts with ten bound rows and a drawn frame to inspect. Tests then change the list or
 * send input, and read the result from the list's own state, the binds counter or the draw
 * commands of the last frame. Programmatic changes need RunFrames before rows or commands are
 * read. xUnit makes a new instance for each test, so nothing carries over.
 */
using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

/// <summary>
/// A 400x400 list at (100, 100) of 100,000 rows 40 units high (ten in view),
/// each row a label showing "Item i", with a 12-unit scroll bar.
/// </summary>
public class ScrollListTests : IDisposable
{
    private const int Items = 100_000;
    private readonly EngineTestHarness h = new();
    private readonly ScrollList list;
    private readonly SceneObject template;
    /// <summary>
    /// Counts calls of BindRow since a test last set it to zero; the constructor's own binds are
    /// included until then.
    /// </summary>
    private int binds;

    public ScrollListTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        template = h.Scene.Create("RowTemplate");
        UIBuilder.CreateLabel(template, "Text", "", 20, Color.Black);
        template.SetActive(false);

        var panel = UIBuilder.CreatePanel(canvas.SceneObject, "awards", Color.White);
        panel.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        list = panel.SceneObject.AddComponent<ScrollList>();
        list.RowHeight = 40;
        list.RowTemplate = template;
        list.BindRow = (row, index) =>
        {
            binds++;
            row.GetComponentInChildren<TextLabel>()!.Text = "Item " + index;
        };
        list.ItemCount = Items;
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Only_the_rows_in_view_exist_and_are_drawn_inside_a_clip_of_the_list()
    {
        Assert.Equal(10, list.VisibleRows);
        Assert.Equal(10, list.RowObjects.Count);
        var commands = h.LastFrame.Commands.ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Item " + i), Texts());

        int begin = Array.FindIndex(commands, c => c.Kind == DrawKind.ClipBegin);
        Assert.Equal((new Vector2(100, 100), new Vector2(388, 400)), (commands[begin].Position, commands[begin].Size));
        int end = Array.FindIndex(commands, begin, c => c.Kind == DrawKind.ClipEnd);
        // Being inside the clip is judged by command order: a text is clipped only if its index
        // lies between ClipBegin and ClipEnd.
        Assert.All(commands.Where(c => c.Kind == DrawKind.Text), c => Assert.InRange(Array.IndexOf(commands, c), begin, end));

        // A short list makes only as many rows as it has items.
        list.ItemCount = 3;
        h.RunFrames();
        Assert.Equal(["Item 0", "Item 1", "Item 2"], Texts());
    }

    [Fact]
    public void Scrolling_by_a_row_recycles_one_row_object_and_binds_only_it()
    {
        var objects = list.RowObjects.ToArray();
        binds = 0;
        list.FirstRow = 1;
        h.RunFrames();
        Assert.Equal(1, binds);
        // Same objects in the same order: the row that showed item 0 is rebound to item 10, and
        // the other nine keep their binding.
        Assert.Equal(objects, list.RowObjects);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Item " + i), Texts());

        // Far away: the same objects, each bound once.
        binds = 0;
        list.FirstRow = 50_000;
        h.RunFrames();
        Assert.Equal(10, binds);
        Assert.Equal(objects, list.RowObjects);
        Assert.Equal("Item 50000", list.RowOf(50_000)!.GetComponentInChildren<TextLabel>()!.Text);
        // RowOf gives null for an item that has no row at present, so callers have to scroll to an
        // item first.
        Assert.Null(list.RowOf(0));
    }

    [Fact]
    public void Wheel_and_keys_scroll_while_hovered_or_focused_and_stay_in_range()
    {
        var inside = new Vector2(300, 300);
        h.Wheel(inside, -2);
        // Three rows a wheel notch, with negative notches scrolling down: -2 gives row 6. The 5
        // notches back would reach -9 and stop at 0.
        Assert.Equal(6, list.FirstRow);
        h.Wheel(inside, 5);
        Assert.Equal(0, list.FirstRow);

        // Over the list, keys scroll it.
        h.PressKey(Key.Down);
        h.PressKey(Key.PageDown);
        // One row for Down and a page of ten for PageDown: 0 + 1 + 10 = 11.
        Assert.Equal(11, list.FirstRow);
        h.PressKey(Key.End);
        // The highest first row is the count less the rows in view, 99,990, which leaves item
        // 99,999 on the bottom row.
        Assert.Equal(Items - 10, list.FirstRow);
        Assert.Equal("Item 99999", Texts()[^1]);

        // Elsewhere, only while it has the focus.
        h.PointerMove(new Vector2(900, 700));
        h.PressKey(Key.Home);
        Assert.Equal(Items - 10, list.FirstRow);
        h.Engine.Input.Focused = list;
        h.PressKey(Key.Home);
        h.PressKey(Key.Up);
        Assert.Equal(0, list.FirstRow);
    }

    [Fact]
    public void The_thumb_drags_across_every_row_and_the_track_beside_it_pages()
    {
        var commands = h.LastFrame.Commands.ToArray();
        // The thumb is the last rectangle drawn. Adding 6 to its left edge hits the middle of the
        // 12-unit bar.
        var thumb = commands.Last(c => c.Kind == DrawKind.Rect);
        var grip = new Vector2(thumb.Position.X + 6, thumb.Position.Y + (thumb.Size.Y / 2));
        float travel = 400 - thumb.Size.Y;

        h.PointerDown(grip);
        h.PointerMove(grip + new Vector2(0, travel / 2));
        // Half the travel should give half of the highest first row, 99,990 / 2 = 49,995. One unit
        // of travel covers 250 rows or more, so a range of 100 either side allows an error of less
        // than half a unit.
        Assert.InRange(list.FirstRow, (Items / 2) - 100, (Items / 2) + 100);
        // Going 50 units past the end of the track checks that the drag is clamped to the last
        // page.
        h.PointerMove(grip + new Vector2(0, travel + 50));
        h.PointerUp(grip + new Vector2(0, travel + 50));
        Assert.Equal(Items - 10, list.FirstRow);

        // A press on the track above the thumb moves a page up.
        h.Tap(new Vector2(grip.X, 110));
        Assert.Equal(Items - 20, list.FirstRow);
    }

    [Fact]
    public void A_row_clicked_reports_its_item()
    {
        var clicked = new List<int>();
        list.RowClicked += clicked.Add;
        list.FirstRow = 100;
        h.RunFrames();
        // Item 103 has a row to click only because the frames run after FirstRow = 100 bound items
        // 100 to 109.
        h.Click(list.RowOf(103)!);
        Assert.Equal([103], clicked);
        Assert.Same(list, h.Engine.Input.Focused);
    }

    /// <summary>The drawn texts from the top down (row objects draw in the order they were made).</summary>
    private string[] Texts() => [.. h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).OrderBy(c => c.Position.Y).Select(c => c.Text!)];
}
