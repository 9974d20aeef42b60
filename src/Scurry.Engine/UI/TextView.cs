using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// A long text in a scrolling window: lines split at "\n" ("\r\n" is one
/// break, a lone "\r" is not drawn), clipped to the element's rectangle, with
/// a scroll bar on the right. Only the lines in view are drawn, each made into
/// a string once when it scrolls into view, so a still view draws a frame of
/// a text of any length without allocating. The wheel scrolls while the
/// pointer is over the view; Up, Down, PageUp, PageDown, Home and End work
/// while it is under the pointer or has the focus, which a press on it gives
/// and a press elsewhere takes. The thumb can be dragged, and a press on the
/// track beside it moves a page. Sizes are canvas units.
/// The view does not take presses itself: put a blocking <see cref="Panel"/>
/// on it (its background) where the world lies underneath.
/// </summary>
public sealed class TextView : UIGraphic, IFocusable, IKeyHandler
{
    private readonly LineIndex lines = new();
    private string text = "";
    private float indexedWidth = -1;
    private float indexedSize;
    private IFont? indexedFont;
    private bool indexedWrapped;
    private GlyphWidths? glyphs;
    private int firstLine;
    private float wheelRest;

    // The visible lines' strings, by line number modulo the capacity.
    private string?[] shown = new string?[64];
    private int[] shownLine = CreateEmptySlots(64);

    // Where the last frame put things, in window pixels, for the pointer.
    private bool laidOut;
    private int visibleLines = 1;
    private readonly ScrollBar bar = new();
    private Rect screenView;
    private bool hasFocus;

    /// <summary>The text shown; setting a new one keeps the scroll position where it still exists.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text))
            {
                return;
            }

            text = value;

            // The old lines say nothing about where the new text's lines start, so
            // the top line's number is kept. The index always fits the text; until
            // the view's width is known, a wrapped one waits for the next frame.
            Reindex(WordWrap && glyphs is not null ? indexedWidth : 0, keepTop: false);
        }
    }

    public float FontSize { get; set; } = 18;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    /// <summary>Distance from one line to the next as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.3f;

    /// <summary>Breaks lines wider than the view at spaces (or inside a word too long for a line).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Space between the rectangle's edges and the text.</summary>
    public float Padding { get; set; } = 8;

    public float ScrollBarWidth { get; set; } = 12;

    public Color ScrollBarColor { get; set; } = new(0, 0, 0, 90);

    public Color ThumbColor { get; set; } = new(255, 255, 255, 150);

    /// <summary>Lines moved per notch of the wheel.</summary>
    public float WheelLines { get; set; } = 3;

    /// <summary>
    /// Takes the keys even when the pointer is elsewhere: set here, or while the
    /// view holds the keyboard focus (Tab reaches it like a button).
    /// </summary>
    public bool HasFocus
    {
        get => hasFocus || (SceneObject is not null && Engine.Input.Focused == this);
        set => hasFocus = value;
    }

    /// <summary>Tab stops at the view, so its text can be read with the keys alone.</summary>
    public bool Focusable { get; set; } = true;

    public bool AcceptsFocus => Focusable;

    /// <summary>Shown lines (after wrapping, as of the last frame drawn).</summary>
    public int LineCount => lines.Count;

    /// <summary>Whole lines that fit in the view, as of the last frame drawn.</summary>
    public int VisibleLines => visibleLines;

    /// <summary>The line at the top of the view; kept between the first line and the last page.</summary>
    public int FirstLine
    {
        get => firstLine;
        set => firstLine = Math.Clamp(value, 0, MaxFirstLine);
    }

    public int MaxFirstLine => Math.Max(0, lines.Count - (laidOut ? visibleLines : 1));

    /// <summary>The line's characters as drawn: without its line feed and carriage returns.</summary>
    public string LineText(int line)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(line);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(line, lines.Count);
        int slot = line % shown.Length;
        if (shownLine[slot] != line)
        {
            shown[slot] = MakeLine(line);
            shownLine[slot] = line;
        }

        return shown[slot]!;
    }

    protected override void Update()
    {
        if (!laidOut)
        {
            return;
        }

        var input = Engine.Input;
        var pointer = input.PointerPosition;
        bool over = screenView.Contains(pointer.X, pointer.Y);
        if (input.PointerPresses > 0)
        {
            hasFocus = over;
            if (over)
            {
                if (Focusable)
                {
                    input.Focused = this;
                }

                if (bar.Press(pointer, firstLine, visibleLines) is { } first)
                {
                    FirstLine = first;
                }
            }
        }

        if (bar.Drag(input.PointerDown, pointer.Y, MaxFirstLine) is { } dragged)
        {
            FirstLine = dragged;
        }

        if (over && input.Wheel != 0)
        {
            // Touchpads send fractions of a notch; they add up to whole lines.
            wheelRest += input.Wheel * WheelLines;
            int step = (int)wheelRest;
            wheelRest -= step;
            FirstLine -= step;
        }
    }

    /// <summary>
    /// The scroll keys, heard as keys rather than polled, so that they work in a
    /// panel that blocks keys too, where nothing is left over to poll.
    /// </summary>
    public void OnKeyDown(ref KeyEvent e)
    {
        if (!laidOut || !(HasFocus || IsUnderPointer()))
        {
            return;
        }

        int? first = e.Key switch
        {
            Key.Up => firstLine - 1,
            Key.Down => firstLine + 1,
            Key.PageUp => firstLine - visibleLines,
            Key.PageDown => firstLine + visibleLines,
            Key.Home => 0,
            Key.End => MaxFirstLine,
            _ => null,
        };
        if (first is { } line)
        {
            FirstLine = line;
            e.Handled = true;
        }
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        float lineHeight = FontSize * LineSpacing;
        if (lineHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            laidOut = false;
            return;
        }

        var font = Font ?? Engine.Host.DefaultFont;
        var area = new Rect(rect.X + Padding, rect.Y + Padding, rect.Width - (2 * Padding) - ScrollBarWidth, rect.Height - (2 * Padding));
        EnsureIndex(font, Math.Max(area.Width, FontSize));
        visibleLines = Math.Max(1, (int)(area.Height / lineHeight));
        laidOut = true;
        FirstLine = firstLine;

        int drawn = Math.Min(lines.Count - firstLine, (int)MathF.Ceiling(area.Height / lineHeight));
        EnsureCapacity(drawn);
        list.PushClip(space.ToScreen(area));
        if (Color.A > 0)
        {
            float ppu = space.PixelsPerUnit;
            float inset = (lineHeight - FontSize) / 2;
            for (int i = 0; i < drawn; i++)
            {
                string line = LineText(firstLine + i);
                if (line.Length > 0)
                {
                    list.Add(new DrawCommand
                    {
                        Kind = DrawKind.Text,
                        Position = space.ToScreen(area.X, area.Y + (i * lineHeight) + inset),
                        Rotation = space.Rotation,
                        Color = Color,
                        Font = font,
                        Text = line,
                        FontSize = FontSize * ppu,
                    });
                }
            }
        }

        list.PopClip();
        EmitScrollBar(list, rect, space);
    }

    private static int[] CreateEmptySlots(int count)
    {
        var slots = new int[count];
        Array.Fill(slots, -1);
        return slots;
    }

    private void EmitScrollBar(DrawList list, Rect rect, in CanvasSpace space)
    {
        screenView = space.ToScreen(rect);
        var track = new Rect(rect.Right - ScrollBarWidth - (Padding / 2), rect.Y + Padding, ScrollBarWidth, rect.Height - (2 * Padding));
        bar.Emit(list, track, visibleLines, lines.Count, firstLine, ScrollBarColor, ThumbColor, space);
    }

    private bool IsUnderPointer()
    {
        var pointer = Engine.Input.PointerPosition;
        return screenView.Contains(pointer.X, pointer.Y);
    }

    /// <summary>Wraps again when the text, the width, the size or the font changed since the last wrap.</summary>
    private void EnsureIndex(IFont font, float width)
    {
        if (!WordWrap)
        {
            if (indexedWrapped)
            {
                Reindex(0, keepTop: true);
            }

            return;
        }

        if (indexedWrapped && MathF.Abs(indexedWidth - width) < 0.5f && indexedSize == FontSize && ReferenceEquals(indexedFont, font))
        {
            return;
        }

        if (glyphs is null || !ReferenceEquals(glyphs.Font, font))
        {
            glyphs = new GlyphWidths(font);
        }

        indexedWidth = width;
        indexedSize = FontSize;
        indexedFont = font;
        Reindex(width, keepTop: true);
    }

    /// <summary>Builds the line index, wrapped at <paramref name="width"/> when above 0.</summary>
    /// <param name="keepTop">The same text: the top line's first character stays in view.</param>
    private void Reindex(float width, bool keepTop)
    {
        int anchor = keepTop && firstLine < lines.Count ? lines.Start(firstLine) : -1;
        if (width > 0)
        {
            lines.BuildWrapped(text, width, FontSize, glyphs!);
        }
        else
        {
            lines.Build(text);
        }

        indexedWrapped = width > 0;
        ForgetShown();
        FirstLine = anchor >= 0 ? lines.LineAt(anchor) : firstLine;
    }

    private void EnsureCapacity(int drawn)
    {
        if (drawn > shown.Length)
        {
            int capacity = Math.Max(drawn, shown.Length * 2);
            shown = new string?[capacity];
            shownLine = CreateEmptySlots(capacity);
        }
    }

    private void ForgetShown()
    {
        Array.Clear(shown);
        Array.Fill(shownLine, -1);
    }

    private string MakeLine(int line)
    {
        int start = lines.Start(line);
        var span = text.AsSpan(start, lines.End(text, line) - start);
        int returns = span.Count('\r');
        if (returns == 0)
        {
            return span.Length == text.Length ? text : new string(span);
        }

        return string.Create(span.Length - returns, (text, start, span.Length), static (into, state) =>
        {
            int at = 0;
            foreach (char c in state.text.AsSpan(state.start, state.Length))
            {
                if (c != '\r')
                {
                    into[at++] = c;
                }
            }
        });
    }
}
