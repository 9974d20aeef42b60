namespace ScurryEngine;

/// <summary>
/// Character widths of one font, each measured once, so a line's width is a
/// sum of lookups rather than a measure of a new string. Text is drawn
/// without kerning or extra spacing, so the sum is the drawn width.
/// </summary>
internal sealed class GlyphWidths(IFont font)
{
    private const float MeasureSize = 100;

    private readonly float[] common = CreateCommon();
    private readonly Dictionary<char, float> others = [];

    public IFont Font { get; } = font;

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

        return width * (size / MeasureSize);
    }

    private static float[] CreateCommon()
    {
        var widths = new float[256];
        Array.Fill(widths, float.NaN);
        return widths;
    }

    private float Measure(char c) => c is '\r' or '\n' ? 0 : Font.Measure(c.ToString(), MeasureSize).X;
}
