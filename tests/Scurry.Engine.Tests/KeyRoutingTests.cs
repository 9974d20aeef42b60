/*
 * Follows a key press or typed character through the engine: up the focused object's ancestors, on
 * to the other key handlers, then to the bindings, with what nobody took left in KeysPressed or
 * TextInput. The test framework builds a new instance for each test, so the constructor's scene,
 * its two bindings and the focus on "ok" are the starting point of each. Both recorders write to
 * one shared log, which makes the order between them visible, while bindings report through
 * triggered and button clicks through okClicks. Keys are fed to the headless host and reach the
 * scene when a frame runs.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests;

/// <summary>
/// A screen canvas with a focused "ok" button and a key handler on the canvas,
/// a board in the world with a key handler of its own, and two bindings.
/// </summary>
public class KeyRoutingTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly List<string> log = [];
    private readonly List<TestAction> triggered = [];
    private readonly KeyRecorder screen;
    private readonly KeyRecorder board;
    private readonly Button ok;
    private int okClicks;

    public KeyRoutingTests()
    {
        // The board is created before the canvas, so where handlers are asked newest first,
        // "screen" comes ahead of "board" in the log.
        board = h.Scene.Create("board").AddComponent<KeyRecorder>();
        board.Log = log;
        var canvas = TestUI.Canvas(h.Scene, "screen");
        screen = canvas.SceneObject.AddComponent<KeyRecorder>();
        screen.Log = log;
        ok = TestUI.Button(canvas.SceneObject, "ok", new Vector2(20, 20));
        ok.Clicked += () => okClicks++;
        Keys.Add(TestAction.Back, Key.Escape);
        Keys.Add(TestAction.Confirm, Key.Enter);
        Keys.Triggered += triggered.Add;
        h.Engine.Input.Focused = ok;
        // Components start in the first frame after their creation, so one frame passes before a
        // test sends its first key.
        h.RunFrames();
    }

    /// <summary>
    /// Asks the engine on each use; For returns the same set for the same enum, so bindings added
    /// through one call are seen through the next.
    /// </summary>
    private KeyBindingSet<TestAction> Keys => h.Engine.Input.Bindings.For<TestAction>();

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_key_goes_to_the_focused_chain_then_the_other_handlers_then_the_bindings_until_taken()
    {
        // The button has no use for Escape, so it climbs to the recorder on the canvas, goes on to
        // the board and ends at the Back binding. The binding takes it, which leaves KeysPressed
        // empty.
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape", "board:Down Escape"], log);
        Assert.Equal([TestAction.Back], triggered);
        Assert.Empty(h.Engine.Input.KeysPressed);

        log.Clear();
        // A handler that takes the key ends its way: the board is not asked, and triggered still
        // holds just the Back of the first press.
        screen.Takes = Key.Escape;
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape"], log);
        Assert.Equal([TestAction.Back], triggered);

        // The focused button takes Enter before the handlers and the binding hear it.
        log.Clear();
        Down(Key.Enter);
        Assert.Equal(1, okClicks);
        Assert.Empty(log);
        Assert.Equal([TestAction.Back], triggered);

        // Without the focus, the handlers hear it newest first, and Enter means Confirm.
        h.Engine.Input.Focused = null;
        Down(Key.Enter);
        Assert.Equal(["screen:Down Enter", "board:Down Enter"], log);
        Assert.Equal([TestAction.Back, TestAction.Confirm], triggered);
        // Still the one click from the focused press: without focus, Enter no longer reaches the
        // button.
        Assert.Equal(1, okClicks);
    }

    [Fact]
    public void Text_goes_to_the_handlers_and_what_none_took_is_the_frames_text()
    {
        // Both characters are queued before a single frame, and the first passes through both
        // handlers before the second sets out: a, a, b, b.
        h.Host.Type("ab");
        h.RunFrames();
        Assert.Equal(["screen:Text a", "board:Text a", "screen:Text b", "board:Text b"], log);
        Assert.Equal(['a', 'b'], h.Engine.Input.TextInput);

        log.Clear();
        // The board is asked last, so "screen" still hears the c, but it no longer arrives in
        // TextInput.
        board.TakesText = true;
        h.TypeText("c");
        Assert.Equal(["screen:Text c", "board:Text c"], log);
        Assert.Empty(h.Engine.Input.TextInput);
    }

    [Fact]
    public void Bindings_match_the_exact_modifiers_fire_once_per_press_and_report_their_errors()
    {
        var errors = new List<Exception>();
        h.Engine.UnhandledError += (_, e) => errors.Add(e);
        int saves = 0;
        Keys.Add(TestAction.Save, Key.F12, () => saves++, KeyModifiers.Ctrl);
        Keys.Add(TestAction.Broken, Key.F11, () => throw new InvalidOperationException("broken"));

        // The binding asks for exactly Ctrl: no modifier is too few, and Ctrl with Shift is too
        // many.
        Down(Key.F12);
        Down(Key.F12, KeyModifiers.Ctrl | KeyModifiers.Shift);
        Assert.Equal(0, saves);
        Down(Key.F12, KeyModifiers.Ctrl);
        // The repeat of a held key does not fire the binding again, so saves stays at 1. Not being
        // taken, it shows up in KeysPressed.
        h.Host.KeyDown(Key.F12, KeyModifiers.Ctrl, repeat: true);
        h.RunFrames();
        Assert.Equal(1, saves);
        Assert.Equal([Key.F12], h.Engine.Input.KeysPressed);

        // The binding takes F11 even though its action throws; the exception arrives through
        // UnhandledError instead of ending the frame.
        Down(Key.F11);
        Assert.IsType<InvalidOperationException>(Assert.Single(errors));
        Assert.Empty(h.Engine.Input.KeysPressed);

        Assert.True(Keys.Remove(TestAction.Back));
        Down(Key.Escape);
        // Save is here because a binding with an action of its own raises Triggered too. Broken is
        // absent because its action threw, and Back because its binding was removed before Escape
        // was pressed.
        Assert.Equal([TestAction.Save], triggered);
        Assert.Equal([Key.Escape], h.Engine.Input.KeysPressed);
    }

    /// <summary>
    /// Back also exists in TestAction, which shows that sets are kept apart by enum type and not by
    /// member name.
    /// </summary>
    private enum OtherAction
    {
        Back,
        Help,
    }

    [Fact]
    public void Each_enum_has_its_own_bindings_and_the_set_made_first_answers_a_key_first()
    {
        var other = h.Engine.Input.Bindings.For<OtherAction>();
        Assert.Same(other, h.Engine.Input.Bindings.For<OtherAction>());
        var heard = new List<OtherAction>();
        other.Triggered += heard.Add;
        // Escape is now bound in two sets. The constructor made the TestAction set first, so that
        // one takes the key and heard never receives OtherAction.Back.
        other.Add(OtherAction.Back, Key.Escape);
        other.Add(OtherAction.Help, Key.F1);

        Down(Key.Escape);
        Down(Key.F1);
        Assert.Equal([TestAction.Back], triggered);
        Assert.Equal([OtherAction.Help], heard);
        Assert.Equal(Key.F1, other.Find(OtherAction.Help)?.Key);
        Assert.Null(Keys.Find(TestAction.Save));
    }

    [Fact]
    public void A_panel_that_blocks_keys_keeps_them_and_the_focus_within_it()
    {
        var dialogCanvas = TestUI.Canvas(h.Scene, "dialogCanvas", sortOrder: 5);
        var dialog = UIBuilder.CreatePanel(dialogCanvas.SceneObject, "dialog", Color.Black);
        dialog.Layout.Stretch();
        dialog.BlocksKeys = true;
        dialog.SceneObject.AddComponent<KeyRecorder>().Log = log;
        TestUI.Button(dialog.SceneObject, "yes", new Vector2(100, 100));
        TestUI.Button(dialog.SceneObject, "no", new Vector2(220, 100));
        h.RunFrames();

        Keys.Add(TestAction.FullScreen, Key.F11, global: true);
        Down(Key.Escape);
        // The focus is still on "ok" outside the panel, yet Enter goes to the dialog's recorder
        // and clicks nothing.
        Down(Key.Enter);
        Assert.Equal(["dialog:Down Escape", "dialog:Down Enter"], log);
        Assert.Empty(triggered);

        // A global binding still fires under the dialog, after the dialog had its chance.
        Down(Key.F11);
        Assert.Equal([TestAction.FullScreen], triggered);
        triggered.Clear();
        log.Clear();
        Assert.Equal(0, okClicks);
        Assert.Empty(h.Engine.Input.KeysPressed);

        var focused = new List<string?>();
        // Three presses for two buttons: the third has to wrap round to "yes" and not leave the
        // panel for "ok".
        for (int i = 0; i < 3; i++)
        {
            h.PressKey(Key.Tab);
            focused.Add(h.FocusedName());
        }

        Assert.Equal(["yes", "no", "yes"], focused);

        log.Clear();
        // An inactive panel blocks nothing, so Escape takes the handlers and the Back binding
        // again.
        dialog.SceneObject.SetActive(false);
        h.RunFrames();
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape", "board:Down Escape"], log);
        Assert.Equal([TestAction.Back], triggered);
    }

    /// <summary>
    /// Queues the press on the host and runs the frame that delivers it. No release is sent; a
    /// second call for the same key still counts as a new press, because only repeat: true marks a
    /// held key.
    /// </summary>
    private void Down(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        h.Host.KeyDown(key, modifiers);
        h.RunFrames();
    }
}
