using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

/// <summary>
/// A 400x300 view at (100, 100) with a 12-unit scroll bar and an 8-unit gap
/// before it, over rows of mixed heights stacked 10 apart.
/// </summary>
public class ScrollViewTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly ScrollView view;
    private readonly List<SceneObject> rows = [];

    public ScrollViewTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var panel = UIBuilder.CreatePanel(canvas.SceneObject, "list", Color.White);
        panel.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300));
        view = panel.SceneObject.AddComponent<ScrollView>();
        view.Spacing = 10;
        view.Step = 50;
        for (int i = 0; i < 8; i++)
        {
            var row = UIBuilder.CreatePanel(view.Content, "row" + i, Color.Black);

            // Authored anywhere: the view puts each at the top of its place.
            row.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 999), new Vector2(300, i % 2 == 0 ? 40 : 60));
            rows.Add(row.SceneObject);
        }

        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Rows_are_stacked_in_order_their_own_heights_apart_and_an_inactive_one_takes_no_room()
    {
        Assert.Equal((4 * 40) + (4 * 60) + (7 * 10), view.ContentHeight);
        Assert.Equal(300, view.ViewHeight);
        Assert.Equal(view.ContentHeight - 300, view.MaxScroll);
        Assert.Equal([100f, 150f, 220f, 270f], rows.Take(4).Select(r => Screen(r).Y));

        // Horizontal placement is left as authored: centred in the viewport, which leaves room for the bar.
        Assert.Equal(100 + ((400 - 20 - 300) / 2f), Screen(rows[0]).X);

        rows[1].SetActive(false);
        h.RunFrames();
        Assert.Equal([100f, 150f, 200f], new[] { rows[0], rows[2], rows[3] }.Select(r => Screen(r).Y));
        Assert.Equal((4 * 40) + (3 * 60) + (6 * 10), view.ContentHeight);
    }

    [Fact]
    public void Scrolling_moves_the_content_is_clamped_and_is_clipped_to_the_viewport()
    {
        view.ScrollOffset = 75;
        h.RunFrames();
        Assert.Equal(100 - 75, Screen(rows[0]).Y);

        view.ScrollOffset = 10_000;
        Assert.Equal(view.MaxScroll, view.ScrollOffset);
        view.ScrollOffset = -5;
        Assert.Equal(0, view.ScrollOffset);

        h.RunFrames();
        var clip = h.LastFrame.Commands.ToArray().First(c => c.Kind == DrawKind.ClipBegin);
        Assert.Equal((new Vector2(100, 100), new Vector2(380, 300)), (clip.Position, clip.Size));
    }

    [Fact]
    public void Keys_move_a_step_or_a_page_over_the_view_or_once_it_has_the_focus_and_the_track_pages_too()
    {
        h.PointerMove(new Vector2(20, 20));
        h.PressKey(Key.End);
        Assert.Equal(0, view.ScrollOffset);

        h.PointerMove(new Vector2(300, 200));
        h.PressKey(Key.Down);
        Assert.Equal(50, view.ScrollOffset);
        h.PressKey(Key.PageDown);
        Assert.Equal(view.MaxScroll, view.ScrollOffset);
        h.PressKey(Key.Up);
        Assert.Equal(view.MaxScroll - 50, view.ScrollOffset);
        h.PressKey(Key.Home);
        Assert.Equal(0, view.ScrollOffset);

        // A press on the track below the thumb moves a page.
        h.Tap(new Vector2(494, 390));
        Assert.Equal(view.MaxScroll, view.ScrollOffset);

        // The press gave the view the focus, so the keys reach it from anywhere now.
        h.PointerMove(new Vector2(20, 20));
        h.PressKey(Key.Home);
        Assert.Equal(0, view.ScrollOffset);
    }

    private Rect Screen(SceneObject row) => UILayout.ScreenRectOf(row)!.Value;
}
