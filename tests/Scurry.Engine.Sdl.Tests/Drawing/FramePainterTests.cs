using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;
using ScurrySdl.Drawing;
using ScurrySdl.Text;
using SkiaSharp;

namespace Scurry.Engine.Sdl.Tests.Drawing;

/// <summary>
/// Pictures drawn through the frame painter: parts of a sheet at their own
/// size and scaled, at whole and fractional places, tinted, land where the
/// frame names with the part's own colours, and a part kept scaled at one size
/// is not shown at another.
/// </summary>
public sealed class FramePainterTests : IDisposable
{
    private static readonly Color background = new(0, 0, 0);
    private static readonly Color red = new(255, 0, 0);
    private static readonly Color blue = new(0, 0, 255);

    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(200, 100, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
    private readonly SkiaFont font = new(Support.TestWindow.FontPath);

    /// <summary>A sheet of two 40x40 parts: red on the left, blue on the right.</summary>
    private readonly SkiaTexture sheet = new(PaintSheet());

    public void Dispose()
    {
        sheet.Dispose();
        font.Dispose();
        surface.Dispose();
    }

    [Theory]
    [InlineData(0, 50f, 50f, 40f, 40f, "White")] // its own size on whole pixels
    [InlineData(1, 50f, 50f, 40f, 40f, "White")]
    [InlineData(0, 60.4f, 40.6f, 20f, 20f, "White")] // halved, between pixels
    [InlineData(1, 100f, 50f, 70f, 70f, "White")] // enlarged
    [InlineData(1, 30f, 30f, 24f, 24f, "Half")] // tinted to half brightness
    public void A_part_lands_on_the_rounded_rectangle_it_is_drawn_at_in_its_own_colour(int part, float x, float y, float width, float height, string tint)
    {
        Color tintColor = tint == "White" ? Color.White : new Color(128, 128, 128);
        Paint(Sprite(part, new Vector2(x, y), new Vector2(width, height), tintColor));

        Color expected = part == 0 ? red : blue;
        if (tint != "White")
        {
            expected = new Color((byte)(expected.R / 2), 0, (byte)(expected.B / 2));
        }

        var (left, top, right, bottom) = Extent();
        Assert.Equal((MathF.Round(x - (width / 2)), MathF.Round(y - (height / 2))), (left, top));
        Assert.Equal((MathF.Round(x - (width / 2)) + MathF.Round(width), MathF.Round(y - (height / 2)) + MathF.Round(height)), (right, bottom));
        Color middle = At((int)x, (int)y);
        Assert.True(Close(middle, expected), $"{middle} in the middle, {expected} expected");
    }

    [Fact]
    public void A_part_drawn_at_two_sizes_shows_each_at_its_own()
    {
        Paint(Sprite(0, new Vector2(40, 50), new Vector2(20, 20), Color.White));
        Paint(Sprite(0, new Vector2(40, 50), new Vector2(30, 30), Color.White));
        Assert.Equal((25f, 35f, 55f, 65f), Extent());

        Paint(Sprite(0, new Vector2(40, 50), new Vector2(20, 20), Color.White));
        Assert.Equal((30f, 40f, 50f, 60f), Extent());
    }

    /// <summary>
    /// A card moved about over a felt that covers only part of the window:
    /// drawing the damaged boxes of each step over the last picture gives the
    /// very pixels a whole redraw gives, whether the felt is opaque (its boxes
    /// are then drawn from the felt up, the background left alone) or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Damaged_boxes_drawn_over_the_last_picture_equal_a_whole_redraw(bool opaqueFelt)
    {
        using var felt = new SkiaTexture(PaintFelt(opaqueFelt));
        using var whole = SKSurface.Create(new SKImageInfo(200, 100, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
        var damage = new FrameDamage();
        var random = new Random(3);
        DrawList? last = null;
        Rect?[] bounds = [];
        for (int step = 0; step < 300; step++)
        {
            var frame = new DrawList { Background = new Color(90, 20, 20) };
            frame.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Texture = felt,
                Source = new Rect(0, 0, 64, 32),
                Position = new Vector2(70.3f, 45.6f),
                Size = new Vector2(128.2f, 64.4f),
                Color = Color.White,
            });
            frame.Add(Sprite(step % 2, new Vector2(random.Next(0, 200), random.Next(0, 100)), new Vector2(random.Next(8, 30), random.Next(8, 30)), Color.White));
            damage.Compute(last, frame, 200, 100, font);
            FramePainter.Draw(surface.Canvas, frame, font, damage.Rects, ref bounds);
            FramePainter.Draw(whole.Canvas, frame, font, new Rect(0, 0, 200, 100));
            Assert.Equal(Pixels(whole), Pixels(surface));
            last = frame;
        }
    }

    private static byte[] Pixels(SKSurface of)
    {
        of.Flush();
        using SKImage image = of.Snapshot();
        using SKBitmap bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>A 64x32 felt in two greens, every pixel opaque, or with a see-through stripe.</summary>
    private static SKImage PaintFelt(bool opaque)
    {
        var info = new SKImageInfo(64, 32, SKImageInfo.PlatformColorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var picture = SKSurface.Create(info);
        using var paint = new SKPaint { Color = new SKColor(20, 110, 40) };
        picture.Canvas.Clear(opaque ? new SKColor(10, 80, 30) : SKColors.Transparent);
        picture.Canvas.DrawRect(0, 0, 64, 20, paint);
        return picture.Snapshot();
    }

    private void Paint(in DrawCommand sprite)
    {
        var frame = new DrawList { Background = background };
        frame.Add(sprite);
        FramePainter.Draw(surface.Canvas, frame, font, new Rect(0, 0, 200, 100));
        surface.Flush();
    }

    private DrawCommand Sprite(int part, Vector2 centre, Vector2 size, Color tint) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = sheet,
        Source = new Rect(part * 40, 0, 40, 40),
        Position = centre,
        Size = size,
        Color = tint,
    };

    /// <summary>The smallest rectangle holding every pixel that is not background: left, top, right and bottom edges.</summary>
    private (float Left, float Top, float Right, float Bottom) Extent()
    {
        using var pixels = new SKBitmap(200, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < 100; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                if (pixels.GetPixel(x, y) != SKColors.Black)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }
        }

        return (left, top, right, bottom);
    }

    private Color At(int x, int y)
    {
        using var pixel = new SKBitmap(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, x, y);
        SKColor c = pixel.GetPixel(0, 0);
        return new Color(c.Red, c.Green, c.Blue);
    }

    private static bool Close(Color a, Color b) => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

    private static SKImage PaintSheet()
    {
        using var picture = SKSurface.Create(new SKImageInfo(80, 40, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var paint = new SKPaint();
        paint.Color = SKColors.Red;
        picture.Canvas.DrawRect(0, 0, 40, 40, paint);
        paint.Color = SKColors.Blue;
        picture.Canvas.DrawRect(40, 0, 40, 40, paint);
        return picture.Snapshot();
    }
}
