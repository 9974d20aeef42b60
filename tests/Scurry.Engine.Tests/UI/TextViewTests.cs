using System.Numerics;
using System.Text;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI;

public class TextViewTests : IDisposable
{
    // At the default 1280x800 a screen canvas is drawn one pixel per unit.
    private const float Top = 100;
    private const float Height = 400;
    private readonly EngineTestHarness h = new();
    private readonly TextView view;

    public TextViewTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var obj = h.Scene.Create("View", canvas.SceneObject);
        obj.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, Top), new Vector2(600, Height));
        view = obj.AddComponent<TextView>();
        view.FontSize = 20;
        view.LineSpacing = 1;
        view.Padding = 0;
        view.ScrollBarWidth = 10;
    }

    /// <summary>
    /// A point over the text, left of the scroll bar, for hovering and pressing the view.
    /// </summary>
    private static Vector2 Inside => new(300, Top + 50);

    [Fact]
    public void Only_the_lines_in_view_are_drawn_inside_a_clip_of_the_text_area()
    {
        view.Text = Lines(100_000);
        view.FirstLine = 50_000;
        h.RunFrames(2);

        var commands = h.LastFrame.Commands.ToArray();
        var texts = commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToArray();
        Assert.Equal(Enumerable.Range(50_000, 20).Select(i => "line " + i), texts);
        Assert.Equal(100_000, view.LineCount);
        Assert.Equal(20, view.VisibleLines);

        int begin = Array.FindIndex(commands, c => c.Kind == DrawKind.ClipBegin);
        int end = Array.FindIndex(commands, c => c.Kind == DrawKind.ClipEnd);
        Assert.Equal(new Vector2(100, Top), commands[begin].Position);
        // The clip is the 600-unit width less the 10-unit scroll bar.
        Assert.Equal(new Vector2(590, Height), commands[begin].Size);
        Assert.All(commands.Where(c => c.Kind == DrawKind.Text), c => Assert.InRange(Array.IndexOf(commands, c), begin, end));
    }

    [Theory]
    [InlineData("a\r\nb\rc\n\nd", new[] { "a", "bc", "", "d" })]
    [InlineData("", new[] { "" })]
    [InlineData("end\n", new[] { "end", "" })]
    public void Lines_break_at_line_feeds_and_carriage_returns_are_not_drawn(string text, string[] lines)
    {
        view.Text = text;
        // A carriage return is dropped without breaking the line, so "b\rc" becomes "bc". Empty
        // text still counts as one line, and a line feed at the end opens an empty last one.
        Assert.Equal(lines, Enumerable.Range(0, view.LineCount).Select(view.LineText));
    }

    [Fact]
    public void Word_wrap_breaks_after_the_last_space_that_fits_and_inside_words_too_long()
    {
        // 11 units per character at size 20: 590 units hold 53 characters.
        string word = new('w', 30);
        view.WordWrap = true;
        view.Text = word + " " + word + " " + new string('x', 60);
        h.RunFrames();

        // Two words and the space between them need 61 characters, more than 53, so the break
        // comes after the first space, which stays on its line. The 60 x's have no space and split
        // into 53 and 7.
        Assert.Equal([word + " ", word + " ", new string('x', 53), new string('x', 7)], Enumerable.Range(0, view.LineCount).Select(view.LineText));

        // A new text is wrapped at once, at the width last drawn.
        view.Text = "short\n" + new string('y', 54);
        Assert.Equal(["short", new string('y', 53), "y"], Enumerable.Range(0, view.LineCount).Select(view.LineText));

        view.WordWrap = false;
        h.RunFrames();
        Assert.Equal(2, view.LineCount);
    }

    [Fact]
    public void Wheel_and_keys_scroll_while_the_pointer_is_over_the_view_and_stay_in_range()
    {
        view.Text = Lines(100);
        h.PointerMove(Inside);

        h.Host.Scroll(-2);
        h.RunFrames();
        // Three lines a wheel notch, so -2 moves down 6.
        Assert.Equal(6, view.FirstLine);

        (Key Key, int Line)[] steps = [(Key.Down, 7), (Key.PageDown, 27), (Key.Up, 26), (Key.PageUp, 6), (Key.End, 80), (Key.PageDown, 80), (Key.Down, 80), (Key.Home, 0), (Key.Up, 0)];
        foreach (var (key, line) in steps)
        {
            h.PressKey(key);
            Assert.Equal(line, view.FirstLine);
        }

        h.Host.Scroll(5);
        h.RunFrames();
        Assert.Equal(0, view.FirstLine);

        // (900, 700) lies outside the view, which has not been pressed and so has no focus;
        // neither the key nor the wheel may move it.
        h.PointerMove(new Vector2(900, 700));
        h.PressKey(Key.End);
        h.Host.Scroll(-1);
        h.RunFrames();
        Assert.Equal(0, view.FirstLine);
    }

    [Fact]
    public void A_press_on_the_view_gives_it_the_keys_until_a_press_elsewhere()
    {
        view.Text = Lines(100);
        h.RunFrames();
        h.Tap(Inside);
        h.PointerMove(new Vector2(900, 700));
        h.PressKey(Key.PageDown);
        Assert.Equal(20, view.FirstLine);

        h.Tap(new Vector2(900, 700));
        h.PressKey(Key.PageDown);
        Assert.Equal(20, view.FirstLine);
    }

    [Fact]
    public void The_keys_scroll_a_focused_view_inside_a_panel_that_keeps_the_keys()
    {
        // A dialog over the screen, which leaves no key over to poll: the view must hear them.
        var panel = UIBuilder.CreatePanel(view.SceneObject.Parent!, "Dialog", Color.Black);
        panel.BlocksKeys = true;
        view.SceneObject.SetParent(panel.SceneObject);
        view.Text = Lines(100);
        h.RunFrames();
        // Focus is given directly, without a press, so the keys can reach the view only through
        // the focus and not because the pointer is over it.
        h.Engine.Input.Focused = view;

        h.PressKey(Key.PageDown);
        Assert.Equal(20, view.FirstLine);
        h.PressKey(Key.End);
        Assert.Equal(80, view.FirstLine);
    }

    [Fact]
    public void The_thumb_is_sized_by_the_share_in_view_drags_across_every_line_and_the_track_pages()
    {
        view.Text = Lines(100);
        h.RunFrames();
        var (track, thumb) = ScrollBar();
        Assert.Equal(Height, track.Size.Y);
        Assert.Equal(Height * 20 / 100, thumb.Size.Y);

        // The thumb travels 320 pixels for 80 lines.
        var grip = thumb.Position + (thumb.Size / 2);
        h.PointerDown(grip);
        h.PointerMove(grip + new Vector2(0, 160));
        // 320 pixels for 80 lines is 4 pixels a line, so 160 pixels move 40 lines.
        Assert.Equal(40, view.FirstLine);
        h.PointerMove(grip + new Vector2(40, 1000));
        Assert.Equal(80, view.FirstLine);
        h.PointerUp(grip);
        h.PointerMove(grip + new Vector2(0, 100));
        Assert.Equal(80, view.FirstLine);

        h.Tap(new Vector2(grip.X, Top + 10));
        Assert.Equal(60, view.FirstLine);
        h.RunFrames();
        Assert.Equal(Top + (320 * 60 / 80f), ScrollBar().Thumb.Position.Y, 3);
    }

    [Fact]
    public void The_scroll_position_stays_valid_when_the_text_or_the_size_changes()
    {
        view.Text = Lines(100);
        h.RunFrames();
        view.FirstLine = 75;

        view.Text = Lines(50);
        // A shorter text clamps the line at once, with no frame run: 50 lines less 20 in view
        // leaves 30.
        Assert.Equal(30, view.FirstLine);

        view.Layout.Size = new Vector2(600, 800);
        h.RunFrames();
        // A new size takes effect after frames have run: 800 units show 40 lines, so the last
        // valid first line is 50 - 40 = 10.
        Assert.Equal(10, view.FirstLine);

        view.Layout.Size = new Vector2(600, 1000);
        h.RunFrames();
        Assert.Equal(0, view.FirstLine);
        // All 50 lines fit in 1000 units, so the scroll bar is not drawn, and the view draws no
        // other rectangle.
        Assert.DoesNotContain(h.LastFrame.Commands.ToArray(), c => c.Kind == DrawKind.Rect);
    }

    [Fact]
    public void A_still_view_is_not_presented_again_and_a_scrolled_one_is()
    {
        view.Text = Lines(1000);
        h.RunFrames(2);
        // The count is taken after the first frames, so presenting the new text is not mistaken
        // for a needless redraw.
        int presented = h.Host.PresentCount;
        h.RunFrames(3);
        Assert.Equal(presented, h.Host.PresentCount);

        view.FirstLine = 1;
        h.RunFrames();
        Assert.Equal(presented + 1, h.Host.PresentCount);
    }

    private static string Lines(int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : "\n").Append("line ").Append(i);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads the bar from the last frame, track first and thumb second. The count of two guards
    /// that reading, so it fails when the text fits and no bar is drawn, or when something else
    /// draws a rectangle.
    /// </summary>
    private (DrawCommand Track, DrawCommand Thumb) ScrollBar()
    {
        var rects = h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect).ToArray();
        Assert.Equal(2, rects.Length);
        return (rects[0], rects[1]);
    }

    public void Dispose() => h.Dispose();
}
