/*
 * Covers keyboard focus on UI buttons: how Tab moves it, which keys click the focused button, when
 * it is lost, and when its ring is drawn. The constructor lays out the same two canvases for each
 * test case, with buttons kept by name, and runs a frame before the test starts. Tests then send
 * keys and pointer presses through the harness and read the result from the engine's input state
 * and from the draw commands of the last frame.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Screens;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests;

/// <summary>
/// Two screen canvases: "front" (sort order 1, made first) and "back" (sort
/// order 0), so Tab walks back's controls before front's.
/// </summary>
public class FocusTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    /// <summary>
    /// Filled by Add, so that tests can reach a button by the name it was created with.
    /// </summary>
    private readonly Dictionary<string, Button> buttons = [];

    public FocusTests()
    {
        var front = TestUI.Canvas(h.Scene, "front", sortOrder: 1);
        Add(front.SceneObject, "f1", new Vector2(600, 20));
        var back = TestUI.Canvas(h.Scene, "back");
        Add(back.SceneObject, "b1", new Vector2(20, 20));
        // The group nests b2 one level deeper, so the walk has to enter children between b1 and
        // b3. Its offset of (20, 100) plus b2's own (10, 10) puts b2 at (30, 110) on the screen.
        var group = UIBuilder.CreatePanel(back.SceneObject, "group", Color.Black);
        group.Layout.Place(Vector2.Zero, new Vector2(20, 100), new Vector2(300, 300));
        Add(group.SceneObject, "b2", new Vector2(10, 10));
        // This button and the next two are each left out of the Tab walk for a different reason:
        // inactive, not interactable, not focusable. They sit between b2 and b3, so a walk that
        // failed to skip one would show its name in the expected lists.
        Add(back.SceneObject, "hidden", new Vector2(20, 500)).SceneObject.SetActive(false);
        Add(back.SceneObject, "off", new Vector2(20, 550)).Interactable = false;
        Add(back.SceneObject, "pointerOnly", new Vector2(20, 600)).Focusable = false;
        Add(back.SceneObject, "b3", new Vector2(20, 650));
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Tab_and_shift_tab_walk_the_focusable_buttons_in_layout_order_and_wrap()
    {
        var forward = new List<string?>();
        // Four buttons can take the focus, so the fifth press shows the wrap back to the first.
        for (int i = 0; i < 5; i++)
        {
            h.PressKey(Key.Tab);
            forward.Add(h.FocusedName());
        }

        Assert.Equal(["b1", "b2", "b3", "f1", "b1"], forward);
        // A Tab that moved the focus is used up and is not reported to the game as a pressed key.
        Assert.Empty(h.Engine.Input.KeysPressed);

        // With nothing focused, Shift+Tab starts from the far end, which is why the backward list
        // begins with f1.
        h.Engine.Input.Focused = null;
        var backward = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            h.PressKey(Key.Tab, shift: true);
            backward.Add(h.FocusedName());
        }

        Assert.Equal(["f1", "b3", "b2", "b1", "f1"], backward);

        // Ctrl+Tab is no focus move: it stays with whoever wants it.
        h.PressKey(Key.Tab, ctrl: true);
        Assert.Equal("f1", h.FocusedName());
        Assert.Equal([Key.Tab], h.Engine.Input.KeysPressed);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_clicks_the_focused_button_once_and_nothing_else(Key key)
    {
        int clicks = 0, others = 0;
        buttons["b2"].Clicked += () => clicks++;
        buttons["b1"].Clicked += () => others++;
        buttons["f1"].Clicked += () => others++;

        // Without a focused button the key clicks nothing and stays in KeysPressed for the game.
        // Once b2 has the focus, the same key clicks it and is taken out of that list.
        h.PressKey(key);
        Assert.Equal((0, 0), (clicks, others));
        Assert.Equal([key], h.Engine.Input.KeysPressed);

        h.Engine.Input.Focused = buttons["b2"];
        h.PressKey(key);
        Assert.Equal((1, 0), (clicks, others));
        Assert.Empty(h.Engine.Input.KeysPressed);

        // Held, the key's repeats click no more; with a modifier it is not the button's.
        h.Host.KeyDown(key, repeat: true);
        h.RunFrames();
        h.PressKey(key, ctrl: true);
        Assert.Equal((1, 0), (clicks, others));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    public void A_focused_button_that_goes_away_loses_the_focus_and_its_ring(string how)
    {
        // Two Tabs go to b1 and then b2. Using the keyboard rather than setting Focused matters
        // here, because the ring has to be visible before its loss can be checked.
        h.PressKey(Key.Tab);
        h.PressKey(Key.Tab);
        var b2 = buttons["b2"];
        Assert.Equal(b2, h.Engine.Input.Focused);
        Assert.Single(Rings());

        switch (how)
        {
            case "destroyed": h.Scene.Destroy(b2.SceneObject); break;
            case "hidden": b2.SceneObject.SetActive(false); break;
            case "parent hidden": b2.SceneObject.Parent!.SetActive(false); break;
            case "disabled": b2.Enabled = false; break;
            default: b2.Interactable = false; break;
        }

        // The checks come after a frame, which gives the engine the chance to notice the change
        // and draw without the ring.
        h.RunFrames();
        Assert.Null(h.Engine.Input.Focused);
        Assert.Empty(Rings());
        // After the loss the walk starts over at b1; it does not go on to b3 from where b2 was.
        h.PressKey(Key.Tab);
        Assert.Equal("b1", h.FocusedName());
    }

    [Fact]
    public void The_ring_shows_once_the_keyboard_moved_the_focus_and_hides_at_a_pointer_press()
    {
        var ring = h.Engine.Input.FocusRing;
        // Focus set from code draws no ring; the Tab below moves it on to b2 and brings the ring
        // up.
        h.Engine.Input.Focused = buttons["b1"];
        h.RunFrames();
        Assert.Empty(Rings());

        h.PressKey(Key.Tab);
        var drawn = Assert.Single(Rings());

        // Just outside b2 (20+10, 100+10, 100x40 at a scale of 1), over everything of its canvas, under the front canvas.
        float grow = ring.Gap + ring.Width;
        Assert.Equal(new Vector2(30 - grow, 110 - grow), drawn.Position);
        Assert.Equal(new Vector2(100 + (2 * grow), 40 + (2 * grow)), drawn.Size);
        Assert.Equal(ring.Width, drawn.BorderWidth);
        Assert.Equal(8 + grow, drawn.CornerRadius);
        Assert.Equal(0, drawn.Color.A);
        var commands = h.LastFrame.Commands.ToArray();
        // The ring is found by its border colour. The command before it is the label of b3, the
        // last of the back canvas, and f1's label comes two after it, so the ring lies between the
        // two canvases.
        int at = Array.FindIndex(commands, c => c.BorderColor == ring.Color);
        Assert.Equal("b3", commands[at - 1].Text);
        Assert.Equal("f1", commands[at + 2].Text);

        // A press on another button moves the focus there without the ring; Tab goes on from it.
        h.Click(buttons["b3"].SceneObject);
        Assert.Equal("b3", h.FocusedName());
        Assert.Empty(Rings());
        h.PressKey(Key.Tab);
        Assert.Equal("f1", h.FocusedName());
        Assert.Single(Rings());

        // A press on nothing focusable takes the focus away.
        h.PointerDown(new Vector2(900, 700));
        Assert.Null(h.Engine.Input.Focused);
        Assert.Empty(Rings());

        // The colour is changed before the Tab draws its frame, since Rings compares that frame
        // with the colour set at the time of the call.
        ring.Color = new Color(0, 120, 255);
        h.PressKey(Key.Tab);
        Assert.Equal(ring.Color, Assert.Single(Rings()).BorderColor);
    }

    [Fact]
    public void A_screen_load_clears_the_focus_and_its_build_may_put_it_somewhere()
    {
        h.PressKey(Key.Tab);
        h.LoadScreen("menu", scene =>
        {
            var canvas = TestUI.Canvas(scene, "menu");
            TestUI.Button(canvas.SceneObject, "play", new Vector2(20, 20));
            // The focus set during the build is still there after the load, so clearing the old
            // focus must come before the build.
            h.Engine.Input.Focused = TestUI.Button(canvas.SceneObject, "quit", new Vector2(20, 80));
        });
        Assert.Equal("quit", h.FocusedName());

        // Loaded is raised after the build: FocusFirst overrides the build's choice of "quit" and
        // lands on "play".
        h.Engine.Screens.Loaded += _ => h.Engine.Input.FocusFirst();
        h.LoadScreen("menu");
        Assert.Equal("play", h.FocusedName());

        h.LoadScreen("empty", _ => { });
        Assert.Null(h.Engine.Input.Focused);
        // With no button on the screen, FocusFirst reports false. Focusing a component that cannot
        // take it, such as a Panel, throws instead of being ignored.
        Assert.False(h.Engine.Input.FocusFirst());
        Assert.Throws<ArgumentException>(() => h.Engine.Input.Focused = h.Scene.Create("x").AddComponent<Panel>());
    }

    private Button Add(SceneObject parent, string name, Vector2 topLeft) => buttons[name] = TestUI.Button(parent, name, topLeft);

    /// <summary>
    /// Picks rectangles out of the last frame by the ring's border colour, so no other rectangle in
    /// these tests may have a border of that colour.
    /// </summary>
    private DrawCommand[] Rings() =>
        [.. h.LastFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Rect && c.BorderColor == h.Engine.Input.FocusRing.Color)];
}
