using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Text aligned inside its rectangle. The size is in canvas units: pixels at the
/// reference resolution on a screen canvas, world units on a world canvas.
/// Text that does not fit is cut with an ellipsis, so what is drawn each frame
/// never grows with the length of the text; with <see cref="WordWrap"/> lines
/// too wide are broken first.
/// </summary>
public sealed class TextLabel : UIGraphic
{
    // Text is measured once at this size and scaled: measuring may cost the backend
    // a string conversion, and the text changes far less often than frames are drawn.
    private const float MeasureSize = 100;

    private string? measuredText;
    private IFont? measuredFont;
    private Vector2 measured;

    // The shown text and its size, made again only when the text, the font,
    // the size or the rectangle changes.
    private string? fittedSource;
    private IFont? fittedFont;
    private float fittedFontSize;
    private Vector2 fittedRect;
    private string fitted = "";
    private Vector2 fittedSize;
    private bool fittedWrapped;
    private GlyphWidths? glyphs;
    private LineIndex? wrapping;

    // The part of the text that gives way first, for the one text it was set with.
    private string? partOf;
    private int partStart;
    private int partLength;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24;

    /// <summary>Null for the host's default font.</summary>
    public IFont? Font { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>
    /// Breaks lines wider than the rectangle after their last space that fits,
    /// or inside a word that is wider by itself (a long path); only what still
    /// does not fit below is cut.
    /// </summary>
    public bool WordWrap { get; set; }

    /// <summary>The whole text's width and height in canvas units, cut or not.</summary>
    public Vector2 PreferredSize => Measure(Font ?? Engine.Host.DefaultFont) * (FontSize / MeasureSize);

    /// <summary>What the label drew last: its text, cut to its rectangle.</summary>
    public string ShownText => fitted;

    /// <summary>
    /// Shows <paramref name="format"/> with <paramref name="part"/> in place of
    /// its "{0}". When the line is too wide, the part gives way first, cut with
    /// an ellipsis, so the words around it stay whole ("Alexandra Mü… Wins!");
    /// only what is still too wide then is cut at the end as any text is.
    /// </summary>
    public void SetText(string format, string part)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(part);
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0)
        {
            Text = format;
            return;
        }

        Text = string.Concat(format.AsSpan(0, at), part, format.AsSpan(at + 3));
        (partOf, partStart, partLength) = (Text, at, part.Length);
    }

    internal override void Emit(DrawList list, Rect rect, in CanvasSpace space)
    {
        if (string.IsNullOrEmpty(Text) || Color.A == 0)
        {
            return;
        }

        var font = Font ?? Engine.Host.DefaultFont;
        Fit(font, rect);
        float x = rect.X + ((rect.Width - fittedSize.X) * Fraction((int)HorizontalAlignment));
        float y = rect.Y + ((rect.Height - fittedSize.Y) * Fraction((int)VerticalAlignment));
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = space.ToScreen(x, y),
            Rotation = space.Rotation,
            Color = Color,
            Font = font,
            Text = fitted,
            FontSize = FontSize * space.PixelsPerUnit,
        });
    }

    /// <summary>Start, middle or end of the free space.</summary>
    private static float Fraction(int alignment) => alignment * 0.5f;

    private void Fit(IFont font, Rect rect)
    {
        var size = new Vector2(rect.Width, rect.Height);
        if (ReferenceEquals(fittedSource, Text) && ReferenceEquals(fittedFont, font) && fittedFontSize == FontSize && fittedRect == size && fittedWrapped == WordWrap)
        {
            return;
        }

        if (glyphs is null || !ReferenceEquals(glyphs.Font, font))
        {
            glyphs = new GlyphWidths(font);
        }

        float lineHeight = font.Measure("M", MeasureSize).Y * (FontSize / MeasureSize);
        string text = ReferenceEquals(partOf, Text) ? TextFit.CutPart(Text, partStart, partLength, rect.Width, FontSize, glyphs) : Text;
        string lines = WordWrap ? Wrap(text, rect.Width, glyphs) : text;
        fitted = TextFit.Fit(lines, rect.Width, rect.Height, FontSize, lineHeight, glyphs);

        // The whole text's measure serves when nothing was cut; a cut copy is short to measure.
        fittedSize = ReferenceEquals(fitted, Text)
            ? Measure(font) * (FontSize / MeasureSize)
            : font.Measure(fitted, MeasureSize) * (FontSize / MeasureSize);
        fittedSource = Text;
        fittedFont = font;
        fittedFontSize = FontSize;
        fittedRect = size;
        fittedWrapped = WordWrap;
    }

    /// <summary>The text with a line feed where each line breaks; the text itself where none does.</summary>
    private string Wrap(string text, float width, GlyphWidths widths)
    {
        wrapping ??= new LineIndex();
        wrapping.BuildWrapped(text, width, FontSize, widths);
        if (wrapping.Count == text.AsSpan().Count('\n') + 1)
        {
            return text;
        }

        var wrapped = new System.Text.StringBuilder(text.Length + wrapping.Count);
        for (int line = 0; line < wrapping.Count; line++)
        {
            // A line broken at a space ends in it, which would not fit.
            int start = wrapping.Start(line);
            wrapped.Append(text.AsSpan(start, wrapping.End(text, line) - start).TrimEnd(' '));
            if (line + 1 < wrapping.Count)
            {
                wrapped.Append('\n');
            }
        }

        return wrapped.ToString();
    }

    private Vector2 Measure(IFont font)
    {
        if (!ReferenceEquals(measuredText, Text) || !ReferenceEquals(measuredFont, font))
        {
            measured = font.Measure(Text, MeasureSize);
            measuredText = Text;
            measuredFont = font;
        }

        return measured;
    }
}
