using System.Text;

namespace ScurryEngine.UI;

/// <summary>
/// Cuts text to what fits a rectangle: each line that is too wide ends in an
/// ellipsis, and lines below the rectangle are dropped, the last one shown
/// ending in an ellipsis. The work stops at what fits, so a huge text costs
/// about as much as a short one (its cut lines only skipped to their ends).
/// </summary>
internal static class TextFit
{
    public const char Ellipsis = '…';

    /// <summary>The text itself when it fits, else a cut copy.</summary>
    /// <param name="lineHeight">Height of one line at <paramref name="size"/>.</param>
    public static string Fit(string text, float width, float height, float size, float lineHeight, GlyphWidths glyphs)
    {
        int maxLines = lineHeight > 0 ? Math.Max(1, (int)((height + 0.5f) / lineHeight)) : int.MaxValue;
        StringBuilder? cut = null;
        int lineStart = 0;
        for (int line = 0; lineStart <= text.Length; line++)
        {
            int end = text.IndexOf('\n', lineStart);
            bool last = end < 0;
            if (last)
            {
                end = text.Length;
            }

            bool moreBelow = !last && line + 1 >= maxLines;
            int fits = FittingLength(text, lineStart, end, width, size, glyphs, moreBelow, out bool needsEllipsis);
            if (needsEllipsis || moreBelow)
            {
                // A cut between words leaves no blank before the ellipsis.
                while (fits > 0 && text[lineStart + fits - 1] == ' ')
                {
                    fits--;
                }

                cut ??= new StringBuilder(text, 0, lineStart, lineStart + fits + 1);
                cut.Append(text, lineStart, fits).Append(Ellipsis);
            }
            else
            {
                cut?.Append(text, lineStart, end - lineStart);
            }

            if (last || moreBelow)
            {
                break;
            }

            cut?.Append('\n');
            lineStart = end + 1;
        }

        return cut?.ToString() ?? text;
    }

    /// <summary>
    /// One line cut to <paramref name="width"/>: the text itself when it fits,
    /// else its longest start that fits with the ellipsis after it (never
    /// splitting a surrogate pair); just the ellipsis when nothing more fits.
    /// </summary>
    public static string Cut(string text, float width, float size, GlyphWidths glyphs) => CutPart(text, 0, text.Length, width, size, glyphs);

    /// <summary>
    /// A line whose part from <paramref name="start"/> (<paramref name="length"/>
    /// characters, a name within a sentence) gives way first: when the line is
    /// wider than <paramref name="width"/>, the part is cut as <see cref="Cut"/>
    /// does to the room the rest of the line leaves, so the words around it stay
    /// whole. The text itself when it fits.
    /// </summary>
    public static string CutPart(string text, int start, int length, float width, float size, GlyphWidths glyphs)
    {
        float rest = Width(text, 0, start, size, glyphs) + Width(text, start + length, text.Length, size, glyphs);

        int fits = FittingLength(text, start, start + length, width - rest, size, glyphs, forceEllipsis: false, out bool needsEllipsis);
        if (!needsEllipsis)
        {
            return text;
        }

        return string.Concat(text.AsSpan(0, start), text.AsSpan(start, fits).TrimEnd(' '), "…", text.AsSpan(start + length));
    }

    private static float Width(string text, int start, int end, float size, GlyphWidths glyphs)
    {
        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += glyphs.Of(text[i], size);
        }

        return width;
    }

    /// <summary>
    /// How many characters of the line from <paramref name="start"/> to
    /// <paramref name="end"/> are shown: all when they fit (and no ellipsis is
    /// due), else as many as leave room for the ellipsis.
    /// </summary>
    private static int FittingLength(string text, int start, int end, float width, float size, GlyphWidths glyphs, bool forceEllipsis, out bool needsEllipsis)
    {
        float ellipsis = glyphs.Of(Ellipsis, size);
        float used = 0;
        int withRoom = 0;
        for (int i = start; i < end; i++)
        {
            used += glyphs.Of(text[i], size);
            if (used + ellipsis <= width)
            {
                withRoom = i - start + 1;
            }

            if (used > width)
            {
                needsEllipsis = true;
                return KeepPairs(text, start, withRoom);
            }
        }

        needsEllipsis = false;
        return forceEllipsis ? KeepPairs(text, start, withRoom) : end - start;
    }

    // A cut between the halves of a surrogate pair would leave half a character.
    private static int KeepPairs(string text, int start, int length) =>
        length > 0 && char.IsHighSurrogate(text[start + length - 1]) ? length - 1 : length;
}
