using System.Numerics;
using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Text;

/// <summary>
/// A font file drawn by the painting library at any size: a line of
/// <c>size</c> pixels spans the face's ascent to its descent, lines stand
/// <see cref="ShapedText.LineGap"/> pixels (scaled) apart.
/// </summary>
internal sealed class SkiaFont : IFont
{
    private readonly TextShaper shaper;

    public SkiaFont(string path)
    {
        Face = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Not a readable font: {path}");
        shaper = new TextShaper(Face);
    }

    public SKTypeface Face { get; }

    public bool IsDisposed { get; private set; }

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || IsDisposed)
        {
            return Vector2.Zero;
        }

        ShapedText shaped = shaper.Shape(text);
        float scale = size / ShapedText.ReferenceSize;
        return new Vector2(shaped.Width * scale, (size * shaped.LineCount) + (ShapedText.LineGap * (shaped.LineCount - 1)));
    }

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="position"/>, turned about it by <paramref name="rotation"/> degrees clockwise.</summary>
    public void Draw(SKCanvas canvas, string text, Vector2 position, float size, SKPaint paint, float rotation)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || IsDisposed)
        {
            return;
        }

        ShapedText shaped = shaper.Shape(text);
        float scale = size / ShapedText.ReferenceSize;
        canvas.Save();
        canvas.Translate(position.X, position.Y);
        if (rotation != 0)
        {
            canvas.RotateDegrees(rotation);
        }

        for (int i = 0; i < shaped.Lines.Length; i++)
        {
            if (shaped.Lines[i] is { } line)
            {
                float baseline = (i * (size + ShapedText.LineGap)) + (size * shaper.AscentShare);
                canvas.Save();
                canvas.Translate(0, baseline);
                canvas.Scale(scale);
                canvas.DrawText(line, 0, 0, paint);
                canvas.Restore();
            }
        }

        canvas.Restore();
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            shaper.Dispose();
            Face.Dispose();
        }
    }
}
