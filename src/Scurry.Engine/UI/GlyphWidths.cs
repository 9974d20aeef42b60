using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Character widths of one font, each measured once, so a line's width is a
/// sum of lookups rather than a measure of a new string. Text is drawn
/// without kerning or extra spacing, so the sum is the drawn width.
/// A backend may hint glyphs to whole pixels at each size, so widths are
/// exact at <paramref name="measureSize"/> and scaled to other sizes.
/// </summary>
internal sealed class GlyphWidths(IFont font, float measureSize = 100)
{

    private readonly float[] common = CreateCommon();
    private readonly Dictionary<char, float> others = [];

    public IFont Font { get; } = font;

    public float MeasureSize => measureSize;

    /// <summary>Width of <paramref name="c"/> drawn at <paramref name="size"/>.</summary>
    public float Of(char c, float size)
    {
        float width;
        if (c < common.Length)
        {
            width = common[c];
            if (float.IsNaN(width))
            {
                width = common[c] = Measure(c);
            }
        }
        else if (!others.TryGetValue(c, out width))
        {
            width = others[c] = Measure(c);
        }

        return width * (size / measureSize);
    }

    private static float[] CreateCommon()
    {
        var widths = new float[256];
        Array.Fill(widths, float.NaN);
        return widths;
    }

    private float Measure(char c) => c is '\r' or '\n' ? 0 : Font.Measure(c.ToString(), measureSize).X;
}
