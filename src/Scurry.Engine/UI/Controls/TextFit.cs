namespace ScurryEngine;

/// <summary>Cuts a text that is too wide for its room, ending it with an ellipsis.</summary>
internal static class TextFit
{
    public const char Ellipsis = '…';

    /// <summary>
    /// The text itself when it fits <paramref name="width"/> at <paramref name="size"/>,
    /// else its longest start that fits with the ellipsis after it (never
    /// splitting a surrogate pair); just the ellipsis when nothing more fits.
    /// </summary>
    public static string Cut(string text, float width, float size, GlyphWidths glyphs)
    {
        float total = 0;
        foreach (char c in text)
        {
            total += glyphs.Of(c, size);
        }

        if (total <= width)
        {
            return text;
        }

        float room = width - glyphs.Of(Ellipsis, size);
        float x = 0;
        int end = 0;
        while (end < text.Length)
        {
            int step = char.IsHighSurrogate(text[end]) && end + 1 < text.Length && char.IsLowSurrogate(text[end + 1]) ? 2 : 1;
            float w = 0;
            for (int i = 0; i < step; i++)
            {
                w += glyphs.Of(text[end + i], size);
            }

            if (x + w > room)
            {
                break;
            }

            x += w;
            end += step;
        }

        return string.Concat(text.AsSpan(0, end).TrimEnd(' '), "…");
    }
}
