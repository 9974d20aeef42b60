/*
 * Drives one dropdown by keys, pointer and wheel, and checks its value, its events and what gets
 * drawn. The constructor builds it, records ValueChanged in changes and fired bindings in
 * triggered, and runs a frame so that it is laid out before a test clicks it. Drawn and DrawnTexts
 * read the last frame only, so a change made directly in code needs RunFrames before its drawing
 * is checked.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

/// <summary>A 300x40 dropdown at (100, 100) over a world board that counts presses, "Back" bound to Escape.</summary>
public class DropdownTests : IDisposable
{
    /// <summary>
    /// The last option is too wide for the 300-unit box, which the ellipsis test needs.
    /// </summary>
    private static readonly string[] avatars = ["Fox", "Owl", "Hare", "A badger with a very long name that cannot fit"];
    private readonly EngineTestHarness h = new();
    private readonly Dropdown dropdown;
    private readonly List<int> changes = [];
    private readonly List<TestAction> triggered = [];

    public DropdownTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        dropdown = UIBuilder.CreateDropdown(canvas.SceneObject, "avatar", new Vector2(300, 40), avatars, fontSize: 20);
        dropdown.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        dropdown.ValueChanged += changes.Add;
        // Bound so that tests can tell whether an open list takes Escape or lets it through to the
        // bindings.
        h.Engine.Input.Bindings.For<TestAction>().Add(TestAction.Back, Key.Escape);
        h.Engine.Input.Bindings.For<TestAction>().Triggered += triggered.Add;
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Keys_open_the_list_move_the_highlight_and_choose()
    {
        h.Engine.Input.Focused = dropdown;
        h.PressKey(Key.Enter);
        Assert.True(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Highlighted);

        // The highlight goes 0, 1, 2, 1. Tab must neither close the list nor move the highlight,
        // so Enter then chooses option 1.
        h.PressKey(Key.Down);
        h.PressKey(Key.Down);
        h.PressKey(Key.Up);
        h.PressKey(Key.Tab);
        Assert.True(dropdown.IsOpen);
        h.PressKey(Key.Enter);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);
        // One entry: moving the highlight raises no change, only choosing does.
        Assert.Equal([1], changes);
        Assert.Same(dropdown, h.Engine.Input.Focused);
        Assert.Contains("Owl", DrawnTexts());
    }

    [Fact]
    public void Escape_closes_the_open_list_without_firing_the_back_binding()
    {
        h.Engine.Input.Focused = dropdown;
        h.PressKey(Key.Space);
        // Moves the highlight off option 0, so the checks below show that Escape drops it instead
        // of choosing it.
        h.PressKey(Key.Down);
        h.PressKey(Key.Escape);
        Assert.False(dropdown.IsOpen);
        Assert.Empty(triggered);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);

        // Closed, Escape is the back key again.
        h.PressKey(Key.Escape);
        Assert.Equal([TestAction.Back], triggered);
    }

    [Fact]
    public void A_click_opens_the_list_a_click_on_an_option_chooses_it_and_one_outside_closes_it()
    {
        h.Click(dropdown.SceneObject);
        Assert.True(dropdown.IsOpen);
        h.RunFrames();
        // RowOf takes the option's index, so row 2 is "Hare" and becomes the value 2.
        var hare = dropdown.List!.RowOf(2)!;
        h.Click(hare);
        Assert.Equal(2, dropdown.Value);
        Assert.False(dropdown.IsOpen);

        // The list covers the window: a press outside it closes it and reaches nothing beneath.
        h.Click(dropdown.SceneObject);
        Assert.True(dropdown.IsOpen);
        h.Tap(new Vector2(900, 700));
        Assert.False(dropdown.IsOpen);
        // Still the one change from choosing Hare: closing by an outside press chooses nothing.
        Assert.Equal([2], changes);

        // A press on the box itself while open closes it, and does not open it again.
        h.Click(dropdown.SceneObject);
        h.Click(dropdown.SceneObject);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void Long_option_texts_are_cut_with_an_ellipsis_in_the_box_and_in_the_list()
    {
        dropdown.Value = 3;
        h.RunFrames();
        // Single also proves that the closed dropdown draws one text, the box's own.
        string shown = DrawnTexts().Single();
        Assert.EndsWith("…", shown);
        Assert.StartsWith("A badger", shown);
        // The text is measured with the ellipsis at the box's font size and has 266 units of room.
        Assert.True(h.Host.DefaultFont.Measure(shown, 20).X <= 300 - 24 - 10);

        h.Engine.Input.Focused = dropdown;
        h.PressKey(Key.Enter);
        h.RunFrames();
        Assert.Contains("Fox", DrawnTexts());
        Assert.Contains(DrawnTexts(), t => t.StartsWith("A badger", StringComparison.Ordinal) && t.EndsWith('…'));
    }

    [Fact]
    public void A_long_list_scrolls_with_the_keys_and_the_wheel()
    {
        dropdown.Options = [.. Enumerable.Range(0, 30).Select(i => "Option " + i)];
        dropdown.MaxVisibleOptions = 8;
        h.Engine.Input.Focused = dropdown;
        h.PressKey(Key.Enter);
        var list = dropdown.List!;
        Assert.Equal(8, list.VisibleRows);

        h.PressKey(Key.End);
        // With 8 of 30 rows visible, showing row 29 at the bottom puts 29 - 7 = 22 at the top.
        Assert.Equal((29, 22), (dropdown.Highlighted, list.FirstRow));
        h.PressKey(Key.PageUp);
        // Page up moves by the 8 visible rows, 29 - 8 = 21, and the list scrolls just far enough
        // to make that its first row.
        Assert.Equal((21, 21), (dropdown.Highlighted, list.FirstRow));
        Assert.Contains("Option 21", DrawnTexts());
        Assert.DoesNotContain("Option 20", DrawnTexts());

        // Two wheel steps scroll up 6 rows, from 21 to 15, and must not count as a press that
        // closes the list.
        h.Wheel(TestUI.CenterOf(list.SceneObject), 2);
        Assert.Equal(15, list.FirstRow);
        Assert.True(dropdown.IsOpen);
    }

    [Fact]
    public void Destroying_the_box_takes_its_open_list_with_it()
    {
        dropdown.Open();
        h.RunFrames();
        // The open list hangs under a canvas of its own, not under the box, so destroying the box
        // doesn't remove it by parentage alone. The canvas is fetched first, while the list can
        // still be reached through the box.
        var listCanvas = dropdown.List!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject;
        h.Scene.Destroy(dropdown.SceneObject);
        h.RunFrames();
        Assert.True(listCanvas.IsDestroyed);
        Assert.DoesNotContain(DrawnTexts(), t => t == "Fox");
    }

    [Fact]
    public void Option_pictures_show_before_their_texts_in_the_box_and_the_list_and_the_texts_line_up()
    {
        var fox = new Sprite("fox", new HeadlessTexture(64, 64), new Rect(0, 0, 64, 64));
        var hare = new Sprite("hare", new HeadlessTexture(64, 64), new Rect(0, 0, 64, 64));
        // A null entry is an option without a picture, and the fourth option has no entry at all;
        // both must work.
        dropdown.OptionImages = [fox, null, hare];
        h.RunFrames();

        // The box: the chosen option's picture, square, at its left; the text after it.
        var box = UILayout.ScreenRectOf(dropdown.SceneObject)!.Value;
        var picture = Assert.Single(Drawn(fox));
        Assert.Equal(picture.Size.X, picture.Size.Y);
        // A sprite's position is its centre, so half the width gives its edges, while a text's
        // position is its left edge.
        Assert.True(picture.Position.X - (picture.Size.X / 2) >= box.X);
        var text = Assert.Single(h.LastFrame.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "Fox");
        Assert.True(text.Position.X >= picture.Position.X + (picture.Size.X / 2));

        // The list: each option with its picture, the one without none, and every text at the same left edge.
        dropdown.Open();
        h.RunFrames();
        // Fox is drawn twice, in the box and in its row; Hare isn't chosen, so only its row shows
        // it.
        Assert.Equal(2, Drawn(fox).Count);
        Assert.Single(Drawn(hare));
        // Rows without a picture must still leave room for one, or their texts would start further
        // left than the others.
        var lefts = Enumerable.Range(0, 4).Select(i => UILayout.ScreenRectOf(dropdown.List!.RowOf(i)!.Find("Text")!)!.Value.X).ToList();
        Assert.Single(lefts.Distinct());
        Assert.True(lefts[0] > UILayout.ScreenRectOf(dropdown.List!.RowOf(0)!.Find("Picture")!)!.Value.Right);

        // Without pictures the texts start at the edge again.
        dropdown.OptionImages = [];
        h.RunFrames();
        Assert.Empty(Drawn(fox));
        // Single holds only when one "Fox" is drawn, so the list opened above must be gone once
        // the pictures are replaced.
        Assert.True(h.LastFrame.Commands.ToArray().Single(c => c.Kind == DrawKind.Text && c.Text == "Fox").Position.X < text.Position.X);
    }

    /// <summary>
    /// Draw commands carry the texture and not the sprite, so sprites are told apart by texture
    /// reference; each needs a texture of its own.
    /// </summary>
    private List<DrawCommand> Drawn(Sprite sprite) =>
        [.. h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite && ReferenceEquals(c.Texture, sprite.Texture))];

    private string[] DrawnTexts() => [.. h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
}
