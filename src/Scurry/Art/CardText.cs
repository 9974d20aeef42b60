using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>
/// Places rank text by its capitals rather than its line box, so ranks line up
/// with the shapes around them. The figures are those of DejaVu Sans (the bold
/// face too): in a line box of one font size, capitals and digits reach from
/// 17.1% to 79.7% of it.
/// </summary>
internal static class CardText
{
    private const float CapTop = 0.171f;
    private const float CapHeight = 0.626f;

    /// <summary>How much closer, at most, "1" and "0" may stand in a "10" (a share of the font size) before it is made smaller.</summary>
    private const float MaxTenSqueeze = 0.05f;

    /// <summary>The font size whose capitals are <paramref name="capHeight"/> pixels tall.</summary>
    public static float SizeFor(float capHeight) => capHeight / CapHeight;

    /// <summary>
    /// Draws <paramref name="rank"/> centred on <paramref name="centreX"/>, its
    /// capitals from <paramref name="capTop"/> down. A "10" wider than
    /// <paramref name="maxWidth"/> has its digits moved closer, as printed
    /// cards squeeze it, and if need be is made a little smaller about the same middle.
    /// </summary>
    public static void DrawRank(ICanvas canvas, IFont font, string rank, float centreX, float capTop, float capHeight, Color color, float maxWidth = float.MaxValue)
    {
        float size = SizeFor(capHeight);
        if (rank != "10")
        {
            float width = font.Measure(rank, size).X;
            canvas.DrawText(font, rank, new(centreX - width / 2, capTop - CapTop * size), size, color);
            return;
        }

        float narrowest = font.Measure("10", size).X - MaxTenSqueeze * size;
        if (narrowest > maxWidth)
        {
            float smaller = size * maxWidth / narrowest;
            capTop += (capHeight - CapHeight * smaller) / 2;
            size = smaller;
        }

        float one = font.Measure("1", size).X;
        float zero = font.Measure("0", size).X;
        float squeeze = Math.Clamp(one + zero - maxWidth, 0, MaxTenSqueeze * size);
        float left = centreX - (one + zero - squeeze) / 2;
        float top = capTop - CapTop * size;
        canvas.DrawText(font, "1", new(left, top), size, color);
        canvas.DrawText(font, "0", new(left + one - squeeze, top), size, color);
    }
}
