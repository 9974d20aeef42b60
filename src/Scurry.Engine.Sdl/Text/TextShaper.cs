using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace ScurrySdl.Text;

/// <summary>
/// Shapes text in one face through HarfBuzz (Arabic letters join, marks sit
/// on their letters), lays right-to-left runs out as they read, and takes
/// characters the face lacks from <see cref="FallbackFaces"/>. Shaped texts
/// are kept by their string, as the same labels are drawn frame after frame.
/// Used from the thread that draws only.
/// </summary>
internal sealed class TextShaper(SKTypeface face) : IDisposable
{
    /// <summary>Beyond this many kept texts, all are dropped and shaped again as needed.</summary>
    private const int MaxKept = 2048;

    private readonly Dictionary<string, ShapedText> kept = new(StringComparer.Ordinal);
    private readonly Dictionary<SKTypeface, (SKShaper Shaper, SKFont Font)> faces = [];

    public SKTypeface Face => face;

    /// <summary>The face's ascent (above the baseline) as a share of a line's height, for placing the baseline.</summary>
    public float AscentShare { get; } = Ascent(face);

    /// <summary>Em size giving a line of <paramref name="size"/> pixels from ascent to descent.</summary>
    public float EmSizeFor(float size) => size * EmPerLine(face);

    public ShapedText Shape(string text)
    {
        if (kept.TryGetValue(text, out ShapedText? shaped))
        {
            return shaped;
        }

        if (kept.Count >= MaxKept)
        {
            Clear();
        }

        shaped = ShapeNew(text);
        kept[text] = shaped;
        return shaped;
    }

    public void Dispose()
    {
        Clear();
        foreach (var (shaper, font) in faces.Values)
        {
            shaper.Dispose();
            font.Dispose();
        }

        faces.Clear();
    }

    private void Clear()
    {
        foreach (ShapedText text in kept.Values)
        {
            text.Dispose();
        }

        kept.Clear();
    }

    private ShapedText ShapeNew(string text)
    {
        string[] lines = text.Split('\n');
        var blobs = new SKTextBlob?[lines.Length];
        float widest = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            (blobs[i], float width) = ShapeLine(lines[i]);
            widest = Math.Max(widest, width);
        }

        return new ShapedText(blobs, widest, lines.Length);
    }

    /// <summary>The line's runs (one direction and one face each) shaped and laid side by side in reading order.</summary>
    private (SKTextBlob? Blob, float Width) ShapeLine(string line)
    {
        if (line.Length == 0)
        {
            return (null, 0);
        }

        int[] codepoints = [.. line.EnumerateRunes().Select(r => r.Value)];
        bool lineRtl = TextDirection.LineIsRightToLeft(codepoints);
        bool[] rtl = TextDirection.Resolve(codepoints, lineRtl);
        SKTypeface[] faceOf = [.. codepoints.Select(c => c < 0x80 || Has(face, c) ? face : FallbackFaces.For(c) ?? face)];

        // Direction runs in logical order, each split by face; an RTL run's face pieces read from the right.
        var runs = new List<(int Start, int End, bool Rtl, SKTypeface Face)>();
        for (int start = 0; start < codepoints.Length;)
        {
            int end = start;
            while (end < codepoints.Length && rtl[end] == rtl[start])
            {
                end++;
            }

            var pieces = new List<(int, int, bool, SKTypeface)>();
            for (int p = start; p < end;)
            {
                int q = p;
                while (q < end && faceOf[q] == faceOf[p])
                {
                    q++;
                }

                pieces.Add((p, q, rtl[start], faceOf[p]));
                p = q;
            }

            if (rtl[start])
            {
                pieces.Reverse();
            }

            runs.AddRange(pieces);
            start = end;
        }

        // A right-to-left line shows its runs from the right: the last one read stands leftmost.
        if (lineRtl)
        {
            runs = ReverseDirectionRuns(runs);
        }

        using var builder = new SKTextBlobBuilder();
        float x = 0;
        foreach (var (start, end, runRtl, runFace) in runs)
        {
            var (shaper, font) = FaceFor(runFace);
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddCodepoints(codepoints.AsSpan(start, end - start));
            buffer.Direction = runRtl ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.GuessSegmentProperties();
            SKShaper.Result result = shaper.Shape(buffer, x, 0, font);
            if (result.Codepoints.Length > 0)
            {
                var glyphs = new ushort[result.Codepoints.Length];
                for (int g = 0; g < glyphs.Length; g++)
                {
                    glyphs[g] = (ushort)result.Codepoints[g];
                }

                builder.AddPositionedRun(glyphs, font, result.Points);
            }

            x += result.Width;
        }

        return (builder.Build(), x);
    }

    /// <summary>Runs in the order they stand on a right-to-left line: the whole order reversed, pieces of one left-to-right run kept in theirs.</summary>
    private static List<(int Start, int End, bool Rtl, SKTypeface Face)> ReverseDirectionRuns(List<(int Start, int End, bool Rtl, SKTypeface Face)> runs)
    {
        var result = new List<(int, int, bool, SKTypeface)>(runs.Count);
        for (int i = runs.Count - 1; i >= 0;)
        {
            int first = i;
            while (first > 0 && !runs[first - 1].Rtl && !runs[i].Rtl)
            {
                first--;
            }

            for (int k = first; k <= i; k++)
            {
                result.Add(runs[k]);
            }

            i = first - 1;
        }

        return result;
    }

    /// <summary>Whether <paramref name="typeface"/> has a glyph for <paramref name="codepoint"/>.</summary>
    internal static bool Has(SKTypeface typeface, int codepoint)
    {
        using var font = new SKFont(typeface, 12);
        return font.GetGlyph(codepoint) != 0;
    }

    private (SKShaper Shaper, SKFont Font) FaceFor(SKTypeface typeface)
    {
        if (!faces.TryGetValue(typeface, out var entry))
        {
            var font = new SKFont(typeface, ShapedText.ReferenceSize * EmPerLine(typeface)) { Subpixel = true, Edging = SKFontEdging.Antialias };
            entry = (new SKShaper(typeface), font);
            faces[typeface] = entry;
        }

        return entry;
    }

    /// <summary>Em units per pixel of line height (ascent to descent), as the window library sized fonts.</summary>
    private static float EmPerLine(SKTypeface typeface)
    {
        using var font = new SKFont(typeface, 1);
        float line = font.Metrics.Descent - font.Metrics.Ascent;
        return line > 0 ? 1 / line : 1;
    }

    private static float Ascent(SKTypeface typeface)
    {
        using var font = new SKFont(typeface, 1);
        float line = font.Metrics.Descent - font.Metrics.Ascent;
        return line > 0 ? -font.Metrics.Ascent / line : 0.8f;
    }
}
