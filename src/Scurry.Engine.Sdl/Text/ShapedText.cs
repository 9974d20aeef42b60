using SkiaSharp;

namespace ScurrySdl.Text;

/// <summary>
/// A text shaped once at <see cref="ShapedText.ReferenceSize"/> pixels, as
/// blobs of glyphs per line, drawn at any size by scaling: shaping ignores
/// hinting, so positions scale exactly.
/// </summary>
internal sealed class ShapedText(SKTextBlob?[] lines, float width, float lineCount) : IDisposable
{
    /// <summary>The pixel size texts are shaped at: a line's ascent to descent.</summary>
    public const float ReferenceSize = 64;

    /// <summary>Pixels between two lines beyond the size, at the reference size.</summary>
    public const float LineGap = 2;

    /// <summary>One blob per line, null for an empty one; the baseline is at y 0.</summary>
    public SKTextBlob?[] Lines => lines;

    /// <summary>The widest line's advance at the reference size.</summary>
    public float Width => width;

    public float LineCount => lineCount;

    public void Dispose()
    {
        foreach (SKTextBlob? line in lines)
        {
            line?.Dispose();
        }
    }
}
