using System.Numerics;
using Raylib_cs;
using ScurryEngine.Platform;
using ScurryRaylib;
using Color = ScurryEngine.Platform.Color;
using Image = Raylib_cs.Image;

namespace Scurry.Tests.Art;

/// <summary>What a test window shows, read back pixel by pixel.</summary>
internal sealed class WindowPicture : IDisposable
{
    private readonly Image image;

    private WindowPicture(Image image) => this.image = image;

    public static WindowPicture Of(RaylibHost host)
    {
        string path = Path.Combine(Path.GetTempPath(), $"scurry-{Guid.NewGuid():N}.png");
        host.SaveScreenshot(path);
        try
        {
            return new WindowPicture(Raylib.LoadImage(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public Color At(int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return new Color(c.R, c.G, c.B);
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

    public void Dispose() => Raylib.UnloadImage(image);
}
