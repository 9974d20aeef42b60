using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI.Controls;

/// <summary>
/// A one-line text field. Focused (Tab, or a press on it), it takes typed
/// characters, Backspace, Delete, Left, Right, Home and End (with Shift they
/// select), Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V through the system clipboard,
/// and Enter, which submits; a press places the caret and a drag selects.
/// Escape and Tab go on, so the app's back key and the focus move still
/// work. A double click selects all. Only characters an XML document can hold get in (see
/// <see cref="XmlSafeText"/>), at most <see cref="CharacterLimit"/> UTF-16
/// units. A text longer than the field scrolls sideways to keep the caret in
/// view, clipped to the field. A masked field shows a bullet per character
/// and never lets its text out through the clipboard.
/// The field draws its text, selection and caret; put a <see cref="Panel"/>
/// on the same object (before the field) for its background and to keep
/// presses from the world underneath.
/// </summary>
public sealed class InputField : UIGraphic, IFocusable, IKeyHandler, ITextInputHandler
{
    private const char Bullet = '•';

    // A second press this soon after the first and this near it is a double click.
    private const float DoubleClickSeconds = 0.4f;
    private const float DoubleClickPixels = 4;

    private readonly ControlHit hit = new();
    private string text = "";
    private int caret;
    private int anchor;
    private char pendingHigh;
    private bool wasFocused;
    private bool selecting;
    private float lastPressTime = float.NegativeInfinity;
    private Vector2 lastPressAt;

    // Measured once per change of text, font or size: the drawn string and the
    // x of each caret position in canvas units, from the text's start.
    private string shown = "";
    private float[] prefix = [0];
    private GlyphWidths? glyphs;
    private float measuredSize = -1;
    private bool measuredMasked;
    private bool measureStale = true;
    private float scroll;

    // Where the last frame put the text's start, for the pointer.
    private bool laidOut;
    private float textStartX;
    private float pixelsPerUnit = 1;

    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed in the focused field.</summary>
    public event Action<string>? Submitted;

    /// <summary>The focus left the field.</summary>
    public event Action<string>? EndEdit;

    /// <summary>The text; a text set here is filtered and cut to the limit like a pasted one, and fires no event.</summary>
    public string Text
    {
        get => text;
        set
        {
            string clean = Limit(XmlSafeText.Filter(value ?? "", singleLine: true), CharacterLimit);
            if (clean != text)
            {
                text = clean;
                measureStale = true;
            }

            caret = anchor = Math.Min(caret, text.Length);
            caret = anchor = SnapToPair(caret);
        }
    }

    /// <summary>Most UTF-16 units the text may hold (a surrogate pair is never split at the limit); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows a bullet per character, and keeps the text off the clipboard.</summary>
    public bool Masked
    {
        get;
        set
        {
            field = value;
            measureStale = true;
        }
    }

    /// <summary>Shown, in <see cref="PlaceholderColor"/>, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public Color PlaceholderColor { get; set; } = new(128, 128, 128);

    public Color SelectionColor { get; set; } = new(80, 140, 255, 110);

    public Color CaretColor { get; set; } = Color.Black;

    public float CaretWidth { get; set; } = 2;

    public float FontSize { get; set; } = 24;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    /// <summary>Space between the rectangle's left and right edges and the text.</summary>
    public float Padding { get; set; } = 8;

    public bool Interactable { get; set; } = true;

    public bool AcceptsFocus => Interactable;

    public bool IsFocused => SceneObject is not null && Engine.Input.Focused == this;

    /// <summary>Where the caret stands, a UTF-16 index (never inside a surrogate pair).</summary>
    public int CaretIndex => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionLength => Math.Abs(caret - anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>How far the text is scrolled left, in canvas units, as of the last frame drawn.</summary>
    public float ScrollOffset => scroll;

    /// <summary>Canvas units from the text's start to caret position <paramref name="index"/>.</summary>
    public float CaretX(int index)
    {
        Measure(Font ?? Engine.Host.DefaultFont);
        return prefix[Math.Clamp(index, 0, text.Length)];
    }

    /// <summary>Puts the caret at <paramref name="index"/>, selecting from <paramref name="selectFrom"/> when given.</summary>
    public void Select(int index, int? selectFrom = null)
    {
        caret = SnapToPair(Math.Clamp(index, 0, text.Length));
        anchor = SnapToPair(Math.Clamp(selectFrom ?? caret, 0, text.Length));
    }

    public void SelectAll() => Select(text.Length, 0);

    public void OnKeyDown(ref KeyEvent e)
    {
        if (!IsFocused || !Interactable)
        {
            return;
        }

        if (e.Ctrl)
        {
            e.Handled = Shortcut(e.Key);
            return;
        }

        bool shift = e.Shift;
        switch (e.Key)
        {
            case Key.Left:
                MoveCaret(SelectionLength > 0 && !shift ? SelectionStart : Previous(caret), shift);
                break;
            case Key.Right:
                MoveCaret(SelectionLength > 0 && !shift ? SelectionStart + SelectionLength : Next(caret), shift);
                break;
            case Key.Home or Key.Up:
                MoveCaret(0, shift);
                break;
            case Key.End or Key.Down:
                MoveCaret(text.Length, shift);
                break;
            case Key.Backspace:
                if (SelectionLength == 0)
                {
                    anchor = Previous(caret);
                }

                Replace("");
                break;
            case Key.Delete:
                if (SelectionLength == 0)
                {
                    anchor = Next(caret);
                }

                Replace("");
                break;
            case Key.Enter:
                if (!e.IsRepeat)
                {
                    Raise(Submitted);
                }

                break;
            case Key.Space or Key.A or Key.C or Key.V or Key.X or Key.S or Key.Digit1 or Key.Digit2 or Key.Digit3 or Key.Digit4:
                // Typed as text; taken so that no binding or button acts on it meanwhile.
                break;
            default:
                return;
        }

        e.Handled = true;
    }

    public void OnTextInput(ref TextInputEvent e)
    {
        if (!IsFocused || !Interactable)
        {
            return;
        }

        e.Handled = true;
        char c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            pendingHigh = c;
            return;
        }

        if (char.IsLowSurrogate(c))
        {
            if (pendingHigh != '\0')
            {
                Replace(string.Concat(pendingHigh.ToString(), c.ToString()));
            }

            pendingHigh = '\0';
            return;
        }

        pendingHigh = '\0';
        if (XmlSafeText.IsAllowed(c, singleLine: true))
        {
            Replace(c.ToString());
        }
    }

    protected override void Update()
    {
        // A high surrogate whose partner did not come with it is dropped.
        pendingHigh = '\0';
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPresses > 0 && laidOut && Interactable && hit.IsOnTop(this, pointer))
        {
            input.Focused = this;
            float now = Engine.Time.UnscaledTimeSinceStart;
            if (now - lastPressTime <= DoubleClickSeconds && Vector2.Distance(pointer, lastPressAt) <= DoubleClickPixels)
            {
                SelectAll();
                lastPressTime = float.NegativeInfinity;
            }
            else
            {
                int at = IndexAt(pointer.X);
                Select(at, (input.Modifiers & KeyModifiers.Shift) != 0 ? anchor : at);
                selecting = true;
                lastPressTime = now;
                lastPressAt = pointer;
            }
        }

        if (selecting)
        {
            selecting = input.PointerDown;
            caret = IndexAt(pointer.X);
        }

        bool focused = IsFocused;
        if (wasFocused && !focused)
        {
            selecting = false;
            Raise(EndEdit);
        }

        wasFocused = focused;
    }

    protected override void OnDisable()
    {
        if (wasFocused)
        {
            wasFocused = false;
            Raise(EndEdit);
        }
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        var font = Font ?? Engine.Host.DefaultFont;
        pixelsPerUnit = space.PixelsPerUnit;
        Measure(font);
        var area = new Rect(rect.X + Padding, rect.Y, rect.Width - (2 * Padding), rect.Height);
        if (area.Width <= 0 || area.Height <= 0)
        {
            laidOut = false;
            return;
        }

        bool focused = IsFocused;
        KeepCaretInView(area.Width);
        float ppu = space.PixelsPerUnit;
        float x = area.X - scroll;
        float y = area.Y + ((area.Height - FontSize) / 2);
        laidOut = true;
        textStartX = space.ToScreen(x, y).X;

        list.PushClip(space.ToScreen(area));
        if (focused && SelectionLength > 0)
        {
            float from = prefix[SelectionStart];
            float to = prefix[SelectionStart + SelectionLength];
            AddRect(list, new Rect(x + from, y, to - from, FontSize), SelectionColor, space);
        }

        bool empty = text.Length == 0;
        string drawn = empty ? Placeholder : shown;
        var color = empty ? PlaceholderColor : Color;
        if (drawn.Length > 0 && color.A > 0)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text,
                Position = space.ToScreen(x, y),
                Rotation = space.Rotation,
                Color = color,
                Font = font,
                Text = drawn,
                FontSize = FontSize * ppu,
            });
        }

        if (focused)
        {
            // Steady, not blinking: a still field then draws no new frames.
            AddRect(list, new Rect(x + prefix[caret] - (CaretWidth / 2), y, CaretWidth, FontSize), CaretColor, space);
        }

        list.PopClip();
    }

    private static string Limit(string value, int limit)
    {
        if (limit <= 0 || value.Length <= limit)
        {
            return value;
        }

        int end = char.IsLowSurrogate(value[limit]) ? limit - 1 : limit;
        return value[..end];
    }

    private static void AddRect(DrawList list, Rect rect, Color color, in CanvasSpace space)
    {
        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Position = space.ToScreen(rect.X, rect.Y),
            Size = new Vector2(rect.Width * ppu, rect.Height * ppu),
            Color = color,
        });
    }

    private bool Shortcut(Key key)
    {
        switch (key)
        {
            case Key.A:
                SelectAll();
                return true;
            case Key.C:
                Copy();
                return true;
            case Key.X:
                if (Copy())
                {
                    Replace("");
                }

                return true;
            case Key.V:
                Replace(XmlSafeText.Filter(Engine.Host.GetClipboardText(), singleLine: true));
                return true;
            case Key.Left or Key.Right or Key.Home or Key.End or Key.Backspace or Key.Delete:
                // Word-wise moves are not offered; taken so no binding acts meanwhile.
                return true;
            default:
                return false;
        }
    }

    /// <summary>Puts the selection on the clipboard; false for a masked field or an empty selection.</summary>
    private bool Copy()
    {
        if (Masked || SelectionLength == 0)
        {
            return false;
        }

        Engine.Host.SetClipboardText(SelectedText);
        return true;
    }

    /// <summary>Puts <paramref name="insert"/> (already filtered) in place of the selection, as much of it as the limit leaves room for.</summary>
    private void Replace(string insert)
    {
        int start = SelectionStart;
        int length = SelectionLength;
        if (CharacterLimit > 0)
        {
            int room = Math.Max(0, CharacterLimit - (text.Length - length));
            insert = room == 0 ? "" : Limit(insert, room);
        }

        if (length == 0 && insert.Length == 0)
        {
            return;
        }

        text = string.Concat(text.AsSpan(0, start), insert, text.AsSpan(start + length));
        caret = anchor = start + insert.Length;
        measureStale = true;
        Raise(ValueChanged);
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = to;
        if (!extend)
        {
            anchor = caret;
        }
    }

    private int Previous(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

    private int Next(int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    private int SnapToPair(int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;

    /// <summary>The caret position nearest window x <paramref name="screenX"/>.</summary>
    private int IndexAt(float screenX)
    {
        float x = (screenX - textStartX) / pixelsPerUnit;
        int best = 0;
        for (int i = 1; i <= text.Length; i++)
        {
            if (SnapToPair(i) != i)
            {
                continue;
            }

            if (MathF.Abs(prefix[i] - x) < MathF.Abs(prefix[best] - x))
            {
                best = i;
            }
        }

        return SnapToPair(best);
    }

    private void KeepCaretInView(float width)
    {
        float caretX = prefix[caret];
        float total = prefix[text.Length];
        if (caretX - scroll > width - CaretWidth)
        {
            scroll = caretX - width + CaretWidth;
        }

        if (caretX < scroll)
        {
            scroll = caretX;
        }

        scroll = Math.Clamp(scroll, 0, Math.Max(0, total + CaretWidth - width));
    }

    private void Measure(IFont font)
    {
        // Measured at the size drawn, in pixels, where the backend's glyph widths are exact.
        float pixelSize = Math.Max(1, FontSize * pixelsPerUnit);
        if (glyphs is null || !ReferenceEquals(glyphs.Font, font) || glyphs.MeasureSize != pixelSize)
        {
            glyphs = new GlyphWidths(font, pixelSize);
            measureStale = true;
        }

        if (!measureStale && measuredSize == FontSize && measuredMasked == Masked)
        {
            return;
        }

        measureStale = false;
        measuredSize = FontSize;
        measuredMasked = Masked;
        if (prefix.Length < text.Length + 1 || prefix.Length > 2 * (text.Length + 1))
        {
            prefix = new float[text.Length + 1];
        }

        float bullet = glyphs.Of(Bullet, pixelSize) / pixelsPerUnit;
        int points = 0;
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            prefix[i] = x;
            bool pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            float w = Masked ? bullet : (pair ? font.Measure(text.Substring(i, 2), pixelSize).X : glyphs.Of(text[i], pixelSize)) / pixelsPerUnit;
            x += w;
            points++;
            if (pair)
            {
                prefix[++i] = x;
            }
        }

        prefix[text.Length] = x;
        shown = Masked ? new string(Bullet, points) : text;
    }

    private void Raise(Action<string>? handler)
    {
        try
        {
            handler?.Invoke(text);
        }
        catch (Exception error) when (Engine.Report(this, error))
        {
            // Reported; the field goes on either way.
        }
    }
}
