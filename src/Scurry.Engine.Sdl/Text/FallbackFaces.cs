using SkiaSharp;

namespace ScurrySdl.Text;

/// <summary>
/// Faces for the characters a font lacks (scripts DejaVu does not cover, such
/// as Chinese, Japanese, Devanagari or Thai), found among the system's fonts
/// by the painting library's font manager, one look-up per character ever;
/// where none has it, the font's own face draws its missing-glyph box.
/// </summary>
internal static class FallbackFaces
{
    private static readonly Dictionary<int, SKTypeface?> found = [];
    private static readonly Lock gate = new();

    public static SKTypeface? For(int codepoint)
    {
        lock (gate)
        {
            if (!found.TryGetValue(codepoint, out SKTypeface? face))
            {
                face = SKFontManager.Default.MatchCharacter(codepoint);
                if (face is not null && !TextShaper.Has(face, codepoint))
                {
                    face = null;
                }

                found[codepoint] = face;
            }

            return face;
        }
    }
}
