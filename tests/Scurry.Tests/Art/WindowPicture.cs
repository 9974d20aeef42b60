using System.Numerics;
using ScurryEngine.Platform;
using SkiaSharp;
using Color = ScurryEngine.Platform.Color;

namespace Scurry.Tests.Art;

/// <summary>What a test window shows, read back pixel by pixel.</summary>
internal sealed class WindowPicture : IDisposable
{
    private readonly SKBitmap image;

    private WindowPicture(SKBitmap image) => this.image = image;

    /// <summary>A PNG file's pixels.</summary>
    public static WindowPicture Read(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"Not a readable picture: {path}"));

    public static WindowPicture Of(IHost host)
    {
        string path = Path.Combine(Path.GetTempPath(), $"scurry-{Guid.NewGuid():N}.png");
        host.SaveScreenshot(path);
        try
        {
            return Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public Color At(int x, int y)
    {
        SKColor c = image.GetPixel(x, y);
        return new Color(c.Red, c.Green, c.Blue);
    }

    /// <summary>Colours within <paramref name="tolerance"/> of each other, summed over the channels.</summary>
    public static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>The whole of a square texture drawn <paramref name="size"/> pixels large from <paramref name="topLeft"/>.</summary>
    public static DrawCommand Square(ITexture texture, Vector2 topLeft, float size) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture,
        Source = new Rect(0, 0, texture.Width, texture.Height),
        Position = topLeft + new Vector2(size / 2),
        Size = new Vector2(size),
        Color = Color.White,
    };

    public void Dispose() => image.Dispose();
}
