using System.Numerics;

namespace Scurry.Engine.Tests;

/// <summary>
/// A screen canvas with a focused "ok" button and a key handler on the canvas,
/// a board in the world with a key handler of its own, and two bindings.
/// </summary>
public class KeyRoutingTests : IDisposable
{
    private readonly EngineTestHarness h = new();
    private readonly List<string> log = [];
    private readonly List<string> triggered = [];
    private readonly KeyRecorder screen;
    private readonly KeyRecorder board;
    private readonly Button ok;
    private int okClicks;

    public KeyRoutingTests()
    {
        board = h.Scene.Create("board").AddComponent<KeyRecorder>();
        board.Log = log;
        var canvas = TestUI.Canvas(h.Scene, "screen");
        screen = canvas.SceneObject.AddComponent<KeyRecorder>();
        screen.Log = log;
        ok = TestUI.Button(canvas.SceneObject, "ok", new Vector2(20, 20));
        ok.Clicked += () => okClicks++;
        h.Engine.Input.Bindings.Add("Back", Key.Escape);
        h.Engine.Input.Bindings.Add("Confirm", Key.Enter);
        h.Engine.Input.Bindings.Triggered += triggered.Add;
        h.Engine.Input.Focused = ok;
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_key_goes_to_the_focused_chain_then_the_other_handlers_then_the_bindings_until_taken()
    {
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape", "board:Down Escape"], log);
        Assert.Equal(["Back"], triggered);
        Assert.Empty(h.Engine.Input.KeysPressed);

        log.Clear();
        screen.Takes = Key.Escape;
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape"], log);
        Assert.Equal(["Back"], triggered);

        // The focused button takes Enter before the handlers and the binding hear it.
        log.Clear();
        Down(Key.Enter);
        Assert.Equal(1, okClicks);
        Assert.Empty(log);
        Assert.Equal(["Back"], triggered);

        // Without the focus, the handlers hear it newest first, and Enter means Confirm.
        h.Engine.Input.Focused = null;
        Down(Key.Enter);
        Assert.Equal(["screen:Down Enter", "board:Down Enter"], log);
        Assert.Equal(["Back", "Confirm"], triggered);
        Assert.Equal(1, okClicks);
    }

    [Fact]
    public void Text_goes_to_the_handlers_and_what_none_took_is_the_frames_text()
    {
        h.Host.Type("ab");
        h.RunFrames();
        Assert.Equal(["screen:Text a", "board:Text a", "screen:Text b", "board:Text b"], log);
        Assert.Equal(['a', 'b'], h.Engine.Input.TextInput);

        log.Clear();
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
        h.Engine.Input.Bindings.Add("Save", Key.F12, () => saves++, KeyModifiers.Ctrl);
        h.Engine.Input.Bindings.Add("Broken", Key.F11, () => throw new InvalidOperationException("broken"));

        Down(Key.F12);
        Down(Key.F12, KeyModifiers.Ctrl | KeyModifiers.Shift);
        Assert.Equal(0, saves);
        Down(Key.F12, KeyModifiers.Ctrl);
        h.Host.KeyDown(Key.F12, KeyModifiers.Ctrl, repeat: true);
        h.RunFrames();
        Assert.Equal(1, saves);
        Assert.Equal([Key.F12], h.Engine.Input.KeysPressed);

        Down(Key.F11);
        Assert.IsType<InvalidOperationException>(Assert.Single(errors));
        Assert.Empty(h.Engine.Input.KeysPressed);

        Assert.True(h.Engine.Input.Bindings.Remove("Back"));
        Down(Key.Escape);
        Assert.Equal(["Save"], triggered);
        Assert.Equal([Key.Escape], h.Engine.Input.KeysPressed);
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

        h.Engine.Input.Bindings.Add("FullScreen", Key.F11, global: true);
        Down(Key.Escape);
        Down(Key.Enter);
        Assert.Equal(["dialog:Down Escape", "dialog:Down Enter"], log);
        Assert.Empty(triggered);

        // A global binding still fires under the dialog, after the dialog had its chance.
        Down(Key.F11);
        Assert.Equal(["FullScreen"], triggered);
        triggered.Clear();
        log.Clear();
        Assert.Equal(0, okClicks);
        Assert.Empty(h.Engine.Input.KeysPressed);

        var focused = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            h.PressKey(Key.Tab);
            focused.Add(h.FocusedName());
        }

        Assert.Equal(["yes", "no", "yes"], focused);

        log.Clear();
        dialog.SceneObject.SetActive(false);
        h.RunFrames();
        Down(Key.Escape);
        Assert.Equal(["screen:Down Escape", "board:Down Escape"], log);
        Assert.Equal(["Back"], triggered);
    }

    private void Down(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        h.Host.KeyDown(key, modifiers);
        h.RunFrames();
    }
}
