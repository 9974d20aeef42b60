/*
 * Follows pointer, wheel and key input from the host through the engine to scene objects and UI.
 * The constructor sets up a camera and a card two levels below GameBoardUI, with gesture recorders
 * on both writing to one shared log, so the log gives the order across objects. Tests queue events
 * on the host or use the harness helpers, run frames, and compare the log, the input state and the
 * cursor. Queued events take effect when a frame runs, and several queued before the same frame
 * are handled in order.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests;

public class InputTests
{
    private readonly EngineTestHarness h = new();
    /// <summary>
    /// Entries read "receiver.event:pressed object", so "GameBoardUI.Down:card" is a press on the
    /// card heard by its ancestor.
    /// </summary>
    private readonly List<string> log = [];
    private readonly SceneObject card;

    public InputTests()
    {
        h.AddCamera();
        var root = h.Scene.Create("GameBoardUI");
        root.AddComponent<GestureRecorder>().Log = log;
        // The board has no recorder, which shows that events pass through it on their way up to
        // GameBoardUI.
        var board = h.Scene.Create("board1", root);
        card = TestSprites.Card(h.Scene, "card", new Vector3(1, 1, -1), board);
        card.AddComponent<GestureRecorder>().Log = log;
    }

    [Fact]
    public void A_drag_reaches_the_pressed_object_and_every_ancestor_with_positions()
    {
        h.Press(card);
        Assert.Equal(["card.Down:card", "GameBoardUI.Down:card"], log);

        // Below the drag threshold nothing moves.
        h.PointerMove(h.Host.PointerPosition + new Vector2(2, 0));
        Assert.Equal(2, log.Count);

        // This first move past the threshold gives BeginDrag and a Drag in the same step; the
        // second gives just a Drag. The release at an unchanged position adds no Drag, and EndDrag
        // comes before Up.
        h.MoveTo(new Vector3(2, 0, 0));
        h.MoveTo(new Vector3(3, -1, 0));
        h.ReleaseAt(new Vector3(3, -1, 0));

        Assert.Equal(
            [
                "card.Down:card", "GameBoardUI.Down:card",
                "card.BeginDrag:card", "GameBoardUI.BeginDrag:card", "card.Drag:card", "GameBoardUI.Drag:card",
                "card.Drag:card", "GameBoardUI.Drag:card",
                "card.EndDrag:card", "GameBoardUI.EndDrag:card", "card.Up:card", "GameBoardUI.Up:card",
            ],
            log);
        // The root's own events are Down, BeginDrag, Drag, Drag, EndDrag, Up, so index 3 is the
        // second Drag.
        var events = h.Scene.Find("GameBoardUI")!.GetComponent<GestureRecorder>()!.Events;
        // One world unit is 80 pixels and screen y runs downwards, with the world origin at (640,
        // 400). The card at (1, 1) is thus at (720, 320), and the release at (3, -1) is at (880,
        // 480).
        Assert.Equal(new Vector2(720, 320), events[0].PressPosition);
        Assert.Equal(new Vector2(880, 480), events[^1].ScreenPosition);
        // The z is -10, not the card's -1: the world position is not taken from the object that
        // was hit.
        Assert.Equal(new Vector3(3, -1, -10), events[^1].WorldPosition);
        // The second move goes from (2, 0) to (3, -1), one unit right and one down, hence 80
        // pixels on both axes.
        Assert.Equal(new Vector2(80, 80), events[3].Delta);
    }

    [Fact]
    public void A_press_takes_the_nearest_collider_and_a_release_without_movement_is_no_drag()
    {
        // Three cards overlap at the pressed point with z of -2, -1 and 0, and the lowest z is
        // nearest. The added cards have no recorder, so a hit on "above" is logged by GameBoardUI
        // alone.
        var above = TestSprites.Card(h.Scene, "above", new Vector3(1.2f, 1, -2), h.Scene.Find("board1"));
        TestSprites.Card(h.Scene, "below", new Vector3(1.2f, 1, 0), h.Scene.Find("board1"));
        h.PressAt(new Vector3(1.1f, 1, 0));
        h.ReleaseAt(new Vector3(1.1f, 1, 0));

        Assert.Equal(["GameBoardUI.Down:above", "GameBoardUI.Up:above"], log);
        Assert.Null(h.Engine.Input.PressedObject);

        log.Clear();
        // With its collider off, "above" no longer stops the press, and the card, next in depth,
        // receives it.
        above.GetComponent<BoxCollider2D>()!.Enabled = false;
        h.PressAt(new Vector3(1.1f, 1, 0));
        Assert.Equal(["card.Down:card", "GameBoardUI.Down:card"], log);
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_is_a_press_then_a_release_without_a_drag()
    {
        h.Tap(card);

        Assert.Equal(["card.Down:card", "GameBoardUI.Down:card", "card.Up:card", "GameBoardUI.Up:card"], log);
        Assert.Null(h.Engine.Input.PressedObject);
        Assert.False(h.Engine.Input.IsDragging);
        // Both counters are 1 for the same frame, although at its end the button is up, as it was
        // before.
        Assert.Equal((1, 1), (h.Engine.Input.PointerPresses, h.Engine.Input.PointerReleases));
    }

    /// <summary>Button changes between two frames, the first of them with the button held since before or not.</summary>
    [Theory]
    [InlineData(false, "down up down up", "Down Up Down Up")]
    [InlineData(false, "down up down", "Down Up Down")]
    [InlineData(true, "up down", "EndDrag Up Down")]
    [InlineData(true, "up down up", "EndDrag Up Down Up")]
    public void Presses_and_releases_within_one_frame_are_replayed_in_order(bool held, string changes, string expected)
    {
        h.Host.PointerPosition = h.ToScreen(card.Transform.Position);
        if (held)
        {
            h.Press(card);
            // Moving 40 pixels starts a drag, so the first "up" has an EndDrag to give. It is
            // still on the card, which the later "down" has to hit.
            h.PointerMove(h.Host.PointerPosition + new Vector2(40, 0));
        }

        log.Clear();
        foreach (string change in changes.Split(' '))
        {
            // Each assignment is a separate button change for the coming frame; the loop runs no
            // frame in between, so a change must not be lost when a later one undoes it.
            h.Host.PointerDown = change == "down";
        }

        h.RunFrames();

        Assert.Equal(expected.Split(' ').Select(kind => $"card.{kind}:card"), log.Where(entry => entry.StartsWith("card.", StringComparison.Ordinal)));
        // The card counts as pressed after the frame exactly when the last change was a "down".
        Assert.Equal(changes.EndsWith("down", StringComparison.Ordinal), h.Engine.Input.PressedObject == card);
    }

    /// <summary>Events queued between two polls, at the card or 100 pixels right of it, and what the card hears.</summary>
    [Theory]
    [InlineData("down@card up@card move@far", "Down Up")]
    [InlineData("down@card move@far up@far", "Down BeginDrag Drag EndDrag Up")]
    [InlineData("move@far down@card up@card", "Down Up")]
    [InlineData("down@card up@card down@card move@far", "Down Up Down BeginDrag Drag")]
    [InlineData("move@far down@far up@far", "")]
    public void The_events_of_one_frame_are_dispatched_in_their_order_at_their_positions(string events, string expected)
    {
        var atCard = h.ToScreen(card.Transform.Position);
        var far = atCard + new Vector2(100, 0);
        // The pointer starts 200 pixels below the card, a place no case uses, and a frame settles
        // it there. A press judged by this old position instead of the event's own would miss the
        // card.
        h.Host.PointerPosition = atCard + new Vector2(0, 200);
        h.RunFrames();
        foreach (string token in events.Split(' '))
        {
            string[] parts = token.Split('@');
            var at = parts[1] == "card" ? atCard : far;
            // A token such as "down@card" becomes one event with its own position; words other
            // than "down" and "up" are moves.
            h.Host.Enqueue(parts[0] switch
            {
                "down" => InputEvent.PointerDown(at),
                "up" => InputEvent.PointerUp(at),
                _ => InputEvent.PointerMove(at),
            });
        }

        h.RunFrames();

        // Skips the five characters of "card." and stops at the colon, so "card.BeginDrag:card"
        // gives "BeginDrag".
        var kinds = log.Where(entry => entry.StartsWith("card.", StringComparison.Ordinal)).Select(entry => entry[5..entry.IndexOf(':')]);
        Assert.Equal(expected, string.Join(' ', kinds));
        Assert.Equal(events.EndsWith("far", StringComparison.Ordinal) ? far : atCard, h.Engine.Input.PointerPosition);
        if (expected.Contains("EndDrag", StringComparison.Ordinal))
        {
            // The last event is the Up, and it must carry the far position even though the press
            // in the same frame was at the card.
            Assert.Equal(far, card.GetComponent<GestureRecorder>()!.Events[^1].ScreenPosition);
        }
    }

    [Fact]
    public void A_button_clicks_for_a_tap_on_it_before_a_move_away_but_not_for_a_press_moved_off_it()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var button = TestUI.Button(canvas.SceneObject, "btnOk", new Vector2(100, 600));
        int clicks = 0;
        button.Clicked += () => clicks++;
        var on = TestUI.CenterOf(button.SceneObject);
        // The move of 150 pixels leaves the button, whose height is well below that.
        var away = on + new Vector2(0, 150);

        h.Host.Enqueue(InputEvent.PointerDown(on));
        h.Host.Enqueue(InputEvent.PointerUp(on));
        h.Host.Enqueue(InputEvent.PointerMove(away));
        h.RunFrames();
        // The click is judged at the release, so the later move does not cancel it; hover follows
        // the final position and is off.
        Assert.Equal(1, clicks);
        Assert.False(button.IsHovered);

        h.Host.Enqueue(InputEvent.PointerDown(on));
        h.Host.Enqueue(InputEvent.PointerMove(away));
        h.Host.Enqueue(InputEvent.PointerUp(away));
        h.RunFrames();
        Assert.Equal(1, clicks);
        // The counters cover the latest frame alone: after two presses in two frames they are 1
        // and not 2.
        Assert.Equal((1, 1), (h.Engine.Input.PointerPresses, h.Engine.Input.PointerReleases));
    }

    [Fact]
    public void A_handled_pointer_event_goes_no_further_up_the_tree()
    {
        var recorder = card.GetComponent<GestureRecorder>()!;
        recorder.Handles = true;
        h.Drag(card, new Vector3(3, -1, 0));
        // Just the first three entries are compared, because how many Drag events follow depends
        // on how the helper moves the pointer.
        Assert.Equal(["card.Down:card", "card.BeginDrag:card", "card.Drag:card"], log.Take(3));
        Assert.DoesNotContain(log, entry => entry.StartsWith("GameBoardUI.", StringComparison.Ordinal));

        log.Clear();
        // Handling is decided anew for each event, so once the flag is off GameBoardUI hears the
        // tap again.
        recorder.Handles = false;
        h.Tap(card);
        Assert.Equal(["card.Down:card", "GameBoardUI.Down:card", "card.Up:card", "GameBoardUI.Up:card"], log);
    }

    [Fact]
    public void The_wheel_adds_up_its_notches_where_the_pointer_is()
    {
        h.Wheel(new Vector2(300, 200), 1);
        Assert.Equal(1, h.Engine.Input.Wheel);
        Assert.Equal(new Vector2(300, 200), h.Engine.Input.PointerPosition);

        // Both notches fall in one frame and add up to -1.5. They give no position, so their
        // events carry the pointer's last one, (300, 200).
        h.Host.Scroll(-1);
        h.Host.Scroll(-0.5f);
        h.RunFrames();
        Assert.Equal(-1.5f, h.Engine.Input.Wheel);
        Assert.All(h.Engine.Input.Events, e => Assert.Equal(new Vector2(300, 200), e.Position));
        // A frame without scrolling sets the sum back to 0.
        h.RunFrames();
        Assert.Equal(0, h.Engine.Input.Wheel);
    }

    [Fact]
    public void The_hand_shows_over_what_asks_for_it_and_while_something_is_held()
    {
        var handy = TestSprites.Card(h.Scene, "handy", new Vector3(-2, -2, -1));
        var hand = handy.AddComponent<HandCursor>();
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var button = UIBuilder.CreateButton(canvas.SceneObject, "btnStart", "Start", Color.White, Color.Black);
        // The pivot of one half centres the button on (100, 700), the point probed below.
        button.GetComponent<UIRect>()!.Place(Vector2.Zero, new Vector2(100, 700), new Vector2(100, 50), new Vector2(0.5f, 0.5f));

        // Runs through PointerMove, so the cursor returned is the one the engine chose for the new
        // position.
        PointerCursor At(Vector2 screen)
        {
            h.PointerMove(screen);
            return h.Host.Cursor;
        }

        Assert.Equal(PointerCursor.Hand, At(h.ToScreen(new Vector3(-2, -2, 0))));
        hand.Enabled = false;
        Assert.Equal(PointerCursor.Arrow, At(h.ToScreen(new Vector3(-2, -2, 0))));
        // Being able to receive drags is not enough for the hand: the card has no HandCursor.
        Assert.Equal(PointerCursor.Arrow, At(h.ToScreen(card.Transform.Position)));
        Assert.Equal(PointerCursor.Arrow, At(h.ToScreen(new Vector3(4, 4, 0))));
        Assert.Equal(PointerCursor.Hand, At(new Vector2(100, 700)));
        button.Interactable = false;
        Assert.Equal(PointerCursor.Arrow, At(new Vector2(100, 700)));

        // Held, the hand stays wherever the pointer goes, until let go; what asks for no hand gets none while held either.
        hand.Enabled = true;
        h.Press(handy);
        h.MoveTo(new Vector3(3, 3, 0));
        Assert.Equal(PointerCursor.Hand, h.Host.Cursor);
        h.ReleaseAt(new Vector3(3, 3, 0));
        Assert.Equal(PointerCursor.Arrow, h.Host.Cursor);
        h.Press(card);
        // The pointer is now over handy, but the held card decides the cursor. Once the card is
        // released, handy decides again and the hand appears.
        h.MoveTo(new Vector3(-2, -2, 0));
        Assert.Equal(PointerCursor.Arrow, h.Host.Cursor);
        h.ReleaseAt(new Vector3(-2, -2, 0));
        Assert.Equal(PointerCursor.Hand, h.Host.Cursor);
    }

    [Fact]
    public void A_button_takes_the_press_from_the_world_beneath_and_clicks_on_release_over_it()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var button = UIBuilder.CreateButton(canvas.SceneObject, "btnStart", "Start", Color.White, Color.Black);
        var buttonAt = h.ToScreen(card.Transform.Position);
        // The button covers the card's centre, so a press there could go to either of them. It
        // reaches 100 pixels to each side, which puts the 300 pixel move further down well
        // outside.
        button.GetComponent<UIRect>()!.Place(Vector2.Zero, buttonAt, new Vector2(200, 80), new Vector2(0.5f, 0.5f));
        int clicks = 0;
        button.Clicked += () => clicks++;

        h.Click(button.SceneObject);
        Assert.Equal(1, clicks);
        h.Tap(buttonAt);
        Assert.Equal(2, clicks);

        // Held, it shows pressed; released away from it, it does not click.
        h.PointerDown(buttonAt);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.GetComponent<Panel>()!.Tint);
        h.PointerMove(buttonAt + new Vector2(300, 0));
        h.PointerUp(buttonAt + new Vector2(300, 0));
        Assert.Equal(2, clicks);
        Assert.Equal(Color.White, button.GetComponent<Panel>()!.Tint);
        // None of the presses so far reached the card, not even the one released away from the
        // button.
        Assert.Empty(log);

        // Inactive, the button no longer catches the pointer, and the same point presses the card.
        button.SceneObject.SetActive(false);
        h.PointerDown(buttonAt);
        Assert.Equal(["card.Down:card", "GameBoardUI.Down:card"], log);
    }

    [Fact]
    public void A_blocking_panel_keeps_presses_from_the_world()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        var panel = UIBuilder.CreatePanel(canvas.SceneObject, "GameOverUI", Color.Black);
        // Stretched over the whole canvas, the panel lies in front of the card wherever it is
        // pressed.
        panel.Layout.Stretch();
        h.Press(card);
        h.PointerUp(h.Host.PointerPosition);
        Assert.Empty(log);

        panel.BlocksPointer = false;
        h.Press(card);
        Assert.NotEmpty(log);
    }

    [Fact]
    public void Keys_and_typed_text_are_seen_in_the_frame_they_arrived_in_order()
    {
        var seen = new List<bool>();
        var watcher = h.Scene.Create("watcher").AddComponent<KeyWatcher>();
        // The test keeps the same list, so it can read what the watcher adds in each frame.
        watcher.Seen = seen;
        h.RunFrames();

        h.Host.PressKey(Key.F11);
        h.Host.PressKey(Key.Escape, KeyModifiers.Shift);
        h.Host.Type("hé");
        h.RunFrames();
        Assert.Equal([Key.F11, Key.Escape], h.Engine.Input.KeysPressed);
        Assert.Equal(['h', 'é'], h.Engine.Input.TextInput);
        // Shift came with Escape, the later key; the typed text after it does not clear it.
        Assert.Equal(KeyModifiers.Shift, h.Engine.Input.Modifiers);
        h.RunFrames();

        // Three frames ran: before the keys, with them, and after them. GetKeyDown is true in the
        // middle one alone.
        Assert.Equal([false, true, false], seen);
        Assert.Empty(h.Engine.Input.KeysPressed);
        Assert.Empty(h.Engine.Input.TextInput);
    }

    private sealed class KeyWatcher : Component
    {
        public List<bool> Seen { get; set; } = [];

        /// <summary>
        /// Reads the key from within Update, which shows that the frame's input is in place before
        /// components are updated.
        /// </summary>
        protected override void Update() => Seen.Add(Engine.Input.GetKeyDown(Key.Escape));
    }
}
