/*
 * Drives one text field through the harness as a user would, by typed characters, keys, clipboard
 * and pointer, and checks text, caret, selection and drawing. The constructor focuses the field,
 * without which typing would not reach it, and records its changes and the fired bindings. Pointer
 * tests turn character positions into window pixels with TextLeft and CharWidth. DrawnText and
 * CaretRect read the last frame's commands.
 */
using System.Numerics;
using Scurry.Engine.Tests.Support;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace Scurry.Engine.Tests.UI.Controls;

/// <summary>
/// A focused 300x40 field at (100, 100) with a 20-unit font (11 units a
/// character headless) and 8 units of padding, so character i starts at
/// window x 108 + 11i; "Back" is bound to Escape and "Confirm" to Enter.
/// </summary>
public class InputFieldTests : IDisposable
{
    /// <summary>
    /// The field's left edge, 100, plus its padding of 8. It must follow any change to the
    /// placement in the constructor.
    /// </summary>
    private const float TextLeft = 108;
    private const float CharWidth = 11;
    private readonly EngineTestHarness h = new();
    private readonly InputField field;
    private readonly List<TestAction> triggered = [];
    private readonly List<string> changes = [];

    public InputFieldTests()
    {
        var canvas = UIBuilder.CreateCanvas(h.Scene);
        field = UIBuilder.CreateInputField(canvas.SceneObject, "name", new Vector2(300, 40), placeholder: "Your name", fontSize: 20);
        field.Layout.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        field.ValueChanged += changes.Add;
        h.Engine.Input.Bindings.For<TestAction>().Add(TestAction.Back, Key.Escape);
        // The same key submits the field, so a test can show that the field gets Enter before the
        // binding does.
        h.Engine.Input.Bindings.For<TestAction>().Add(TestAction.Confirm, Key.Enter);
        h.Engine.Input.Bindings.For<TestAction>().Triggered += triggered.Add;
        h.Engine.Input.Focused = field;
        h.RunFrames();
    }

    public void Dispose()
    {
        h.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Typing_deleting_and_moving_the_caret_edit_where_the_caret_is()
    {
        h.TypeText("hello");
        Assert.Equal("hello", field.Text);
        Assert.Equal(["h", "he", "hel", "hell", "hello"], changes);

        // Backspace leaves "hell" with the caret at 4, two Lefts bring it to 2, and Delete removes
        // the character after it, giving "hel" without moving the caret.
        h.PressKey(Key.Backspace);
        h.PressKey(Key.Left);
        h.PressKey(Key.Left);
        h.PressKey(Key.Delete);
        Assert.Equal("hel", field.Text);
        Assert.Equal(2, field.CaretIndex);

        h.PressKey(Key.Home);
        h.TypeText("X");
        h.PressKey(Key.End);
        h.TypeText(" !");
        Assert.Equal("Xhel !", field.Text);

        // Backspace at the start and Delete at the end change nothing.
        h.PressKey(Key.Delete);
        h.PressKey(Key.Home);
        // Counted just before the Backspace, so a change event raised without a change of text
        // would show.
        int before = changes.Count;
        h.PressKey(Key.Backspace);
        Assert.Equal("Xhel !", field.Text);
        Assert.Equal(before, changes.Count);
    }

    [Fact]
    public void A_selection_made_with_Shift_is_replaced_by_what_is_typed_and_deleted_whole()
    {
        h.TypeText("hello world");
        h.PressKey(Key.Home);
        for (int i = 0; i < 5; i++)
        {
            h.PressKey(Key.Right, shift: true);
        }

        Assert.Equal("hello", field.SelectedText);
        h.TypeText("HEY");
        Assert.Equal("HEY world", field.Text);

        // Typing over the selection left the caret after "HEY", at 3, so Shift+End selects from
        // there to the end.
        h.PressKey(Key.End, shift: true);
        Assert.Equal(" world", field.SelectedText);
        h.PressKey(Key.Backspace);
        Assert.Equal("HEY", field.Text);

        // Left without Shift ends a selection at its start.
        h.PressKey(Key.Home, shift: true);
        h.PressKey(Key.Left);
        Assert.Equal((0, 0), (field.CaretIndex, field.SelectionLength));
    }

    [Fact]
    public void Select_all_copy_cut_and_paste_go_through_the_host_clipboard()
    {
        h.TypeText("hello");
        h.PressKey(Key.A, ctrl: true);
        h.PressKey(Key.C, ctrl: true);
        Assert.Equal("hello", h.Host.ClipboardText);
        Assert.Equal("hello", field.Text);

        // Emptied so that "hello" can come back only from the cut.
        h.Host.ClipboardText = "";
        h.PressKey(Key.X, ctrl: true);
        Assert.Equal(("", "hello"), (field.Text, h.Host.ClipboardText));

        h.PressKey(Key.V, ctrl: true);
        // The first paste leaves the caret behind the pasted text, so the second one appends.
        h.PressKey(Key.V, ctrl: true);
        Assert.Equal("hellohello", field.Text);

        // Nothing selected: copy leaves the clipboard as it was.
        h.Host.ClipboardText = "kept";
        h.PressKey(Key.C, ctrl: true);
        Assert.Equal("kept", h.Host.ClipboardText);
    }

    [Theory]
    [InlineData("a\u0007b\tc\nd\re\u007Ff\u0085g", "abcdefg")]
    [InlineData("\uFFFE\uFFFFok", "ok")]
    [InlineData("Grüße 😀 ß", "Grüße 😀 ß")]
    public void Characters_an_XML_file_cannot_hold_never_get_in_typed_or_pasted(string given, string kept)
    {
        h.TypeText(given);
        Assert.Equal(kept, field.Text);

        field.Text = "";
        h.Host.ClipboardText = given;
        h.PressKey(Key.V, ctrl: true);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Lone_surrogates_are_dropped_typed_or_pasted_and_a_high_one_is_not_joined_to_a_later_frame()
    {
        // Built here: theory data would turn lone surrogates into replacement characters.
        string lone = "x" + '\uD800' + "y" + '\uDC00' + "z" + '\uDBFF';
        // A high half before a letter, a low half with no high one before it, and a high half at
        // the very end.
        h.TypeText(lone);
        Assert.Equal("xyz", field.Text);

        field.Text = "";
        h.Host.ClipboardText = lone;
        h.PressKey(Key.V, ctrl: true);
        Assert.Equal("xyz", field.Text);

        field.Text = "";
        // The two halves of one emoji, sent in separate calls. Each is dropped as a lone half, so
        // the result is "ab" and not a joined pair.
        h.TypeText("a" + '\uD83D');
        h.TypeText('\uDE00' + "b");
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void The_character_limit_counts_UTF16_units_and_never_splits_a_surrogate_pair()
    {
        field.CharacterLimit = 5;
        // The emoji takes two units and only one is left, so it is refused whole; "e" still fits
        // afterwards.
        h.TypeText("abcd😀");
        Assert.Equal("abcd", field.Text);
        h.TypeText("e");
        Assert.Equal("abcde", field.Text);

        h.PressKey(Key.Backspace);
        h.PressKey(Key.Backspace);
        // After two deletions "abc" has room for exactly the pair, 3 + 2 = 5, and the "e" is
        // refused.
        h.TypeText("😀e");
        Assert.Equal("abc😀", field.Text);

        // A paste is cut to the room left; set text is cut the same way.
        field.Text = "";
        h.Host.ClipboardText = "123456789";
        h.PressKey(Key.V, ctrl: true);
        Assert.Equal("12345", field.Text);
        // Six units: a plain cut at 5 would keep half of the emoji, so the cut falls back to 4.
        field.Text = "1234😀";
        Assert.Equal("1234", field.Text);

        // Backspace deletes the whole pair.
        field.Text = "a😀";
        // Caret positions count UTF-16 units too, so 3 is the end of "a" plus a pair.
        field.Select(3);
        h.PressKey(Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void A_masked_field_shows_a_bullet_per_character_and_never_copies_its_text_out()
    {
        field.Masked = true;
        h.TypeText("pw😀");
        Assert.Equal("pw😀", field.Text);
        // Three bullets for four UTF-16 units: the surrogate pair counts as one character here,
        // unlike in the limit.
        Assert.Equal("•••", DrawnText());

        h.Host.ClipboardText = "kept";
        h.PressKey(Key.A, ctrl: true);
        h.PressKey(Key.C, ctrl: true);
        h.PressKey(Key.X, ctrl: true);
        Assert.Equal(("kept", "pw😀"), (h.Host.ClipboardText, field.Text));

        // Paste into a masked field still works.
        h.PressKey(Key.V, ctrl: true);
        // The text is still selected from Ctrl+A, so the paste replaces it instead of adding to
        // it.
        Assert.Equal("kept", field.Text);
    }

    [Fact]
    public void The_placeholder_shows_while_the_field_is_empty()
    {
        Assert.Equal("Your name", DrawnText());
        h.TypeText("a");
        Assert.Equal("a", DrawnText());
    }

    [Fact]
    public void A_long_text_scrolls_to_keep_the_caret_in_view_inside_a_clip_of_the_field()
    {
        h.TypeText(new string('w', 40));
        var commands = h.LastFrame.Commands.ToArray();
        var clip = commands.Single(c => c.Kind == DrawKind.ClipBegin);
        Assert.Equal(new Vector2(108, 100), clip.Position);
        // The clip is the field less its padding on both sides, 300 - 16 = 284, at full height.
        Assert.Equal(new Vector2(284, 40), clip.Size);

        // The caret (the last rect drawn in the clip) sits at the right edge.
        var caret = CaretRect();
        Assert.InRange(caret.Position.X, clip.Position.X, clip.Position.X + clip.Size.X);
        // The text is 40 * 11 = 440 wide and 284 is visible, so about 156 must be scrolled away to
        // show its end.
        Assert.True(field.ScrollOffset > (40 * CharWidth) - 284 - 1);
        var text = commands.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(TextLeft - field.ScrollOffset, text.Position.X, 3);

        h.PressKey(Key.Home);
        Assert.Equal(0, field.ScrollOffset);
        // The caret is 2 wide and centred on its position, so it starts one unit left of the text.
        Assert.Equal(TextLeft - 1, CaretRect().Position.X, 3);
    }

    [Fact]
    public void A_press_places_the_caret_and_a_drag_selects()
    {
        h.TypeText("abcdefghij");
        // Taken away so that the press must also bring the focus back.
        h.Engine.Input.Focused = null;
        h.RunFrames();

        // The caret goes to the nearest gap between characters: 35 units in is closest to 3 * 11 =
        // 33, and 74, where the drag ends, to 7 * 11 = 77. That selects characters 3 to 6, "defg".
        h.PointerDown(new Vector2(TextLeft + (3 * CharWidth) + 2, 120));
        Assert.Same(field, h.Engine.Input.Focused);
        Assert.Equal(3, field.CaretIndex);

        h.PointerMove(new Vector2(TextLeft + (7 * CharWidth) - 3, 120));
        h.PointerUp(new Vector2(TextLeft + (7 * CharWidth) - 3, 120));
        Assert.Equal("defg", field.SelectedText);

        // Moving after the release no longer selects.
        h.PointerMove(new Vector2(TextLeft, 120));
        Assert.Equal("defg", field.SelectedText);

        // Two clicks in quick succession select everything; slower ones only place the caret.
        h.Tap(new Vector2(TextLeft + 20, 120));
        h.Tap(new Vector2(TextLeft + 21, 120));
        Assert.Equal("abcdefghij", field.SelectedText);
        // Enough frames pass for the next tap to count as a new single click; 20 units in is
        // nearest to gap 2.
        h.RunFrames(30);
        h.Tap(new Vector2(TextLeft + 20, 120));
        Assert.Equal((2, 0), (field.CaretIndex, field.SelectionLength));
    }

    [Fact]
    public void Escape_reaches_the_back_binding_while_the_field_keys_and_Enter_are_taken()
    {
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        h.TypeText("a");
        h.PressKey(Key.Escape);
        Assert.Equal([TestAction.Back], triggered);

        // The field takes Enter and raises Submitted, so Confirm must not join Back in triggered.
        // The text is still "a", as the editing keys come afterwards.
        h.PressKey(Key.Enter);
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Backspace, Key.Delete, Key.Space })
        {
            h.PressKey(key);
        }

        Assert.Equal(["a"], submitted);
        Assert.Equal([TestAction.Back], triggered);
        // Keys the focused field takes are kept out of KeysPressed, even those with nothing to do
        // here, such as Up and Down.
        Assert.Empty(h.Engine.Input.KeysPressed);
    }

    [Fact]
    public void Leaving_the_field_ends_the_edit_and_an_unfocused_field_takes_nothing()
    {
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        h.TypeText("ab");
        // Losing the focus raises EndEdit with the text as it stands; Enter isn't needed.
        h.Engine.Input.Focused = null;
        h.RunFrames();
        Assert.Equal(["ab"], ended);

        h.TypeText("c");
        // With no focused control to take them, the character and the key stay readable on the
        // input itself.
        Assert.Equal(['c'], h.Engine.Input.TextInput);
        h.PressKey(Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal([Key.Backspace], h.Engine.Input.KeysPressed);
    }

    /// <summary>
    /// Single throws if the placeholder and the text are ever drawn together, or if neither is.
    /// </summary>
    private string? DrawnText() => h.LastFrame.Commands.ToArray().Single(c => c.Kind == DrawKind.Text).Text;

    /// <summary>
    /// The caret is recognised by its width of 2 and by being the last such rect, so it must be in
    /// the frame when this is called.
    /// </summary>
    private DrawCommand CaretRect() => h.LastFrame.Commands.ToArray().Last(c => c.Kind == DrawKind.Rect && c.Size.X == 2);
}
