using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryApp.Assets;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;
using ScurrySdl.Drawing;
using SkiaSharp;
using SdlFont = ScurrySdl.Text.SkiaFont;

namespace ScurryBenchmarks;

/// <summary>
/// The SDL window's painting of one frame of a drag, into a surface in plain
/// memory as the window's is: a felt, 208 cards from a sheet of the game's
/// size (the player's 52 large, the others' small) and the score texts, one
/// card carried round a circle. Only the boxes the engine finds damaged are
/// painted, as the window does. The setup checks that the dragged card shows
/// where it went and the felt where it was, and throws otherwise.
/// </summary>
[MemoryDiagnoser]
public class SdlFramePaintBenchmarks
{
    private const int SheetColumns = 8;
    private const int CardWidth = 180;
    private const int CardHeight = 252;
    private const int SheetPadding = 4;
    private static readonly Color feltColor = new(20, 90, 50);
    private static readonly Color cardColor = new(250, 250, 245);

    private readonly FrameDamage damage = new();
    private Rect?[] bounds = [];
    private DrawList shown = new();
    private DrawList next = new();
    private SKSurface surface = null!;
    private SkiaTexture sheet = null!;
    private SkiaTexture felt = null!;
    private SdlFont font = null!;
    private int step;

    [Params(1280, 1920)]
    public int Width { get; set; }

    private int Height => Width == 1920 ? 1080 : 800;

    /// <summary>The player's cards are about a tenth of the window wide, as the game shows them.</summary>
    private float PlayerCardWidth => Width / 10f;

    [GlobalSetup]
    public void Setup()
    {
        font = new SdlFont(AssetPaths.DejaVuSans);
        sheet = new SkiaTexture(PaintSheet());
        felt = new SkiaTexture(PaintFelt());
        surface = SKSurface.Create(new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
        CheckTheDragIsPainted();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        surface.Dispose();
        sheet.Dispose();
        felt.Dispose();
        font.Dispose();
    }

    [Benchmark(Description = "SDL frame: a card dragged one step, damaged boxes painted")]
    public int DragFrame() => PaintStep(Dragged(step++));

    /// <summary>A card flying from a small board to the lake grows a little every frame, as the opponents' cards do.</summary>
    [Benchmark(Description = "SDL frame: a card in flight, growing, one step")]
    public int FlightFrame()
    {
        int at = step++;
        return PaintStep(Dragged(at), 0.4f + (0.6f * (at % 120) / 120f));
    }

    /// <summary>Builds the frame with the dragged card's centre at <paramref name="at"/> and paints what changed; returns the number of boxes.</summary>
    private int PaintStep(Vector2 at, float size = 1)
    {
        BuildFrame(next, at, size);
        damage.Compute(shown.Count == 0 ? null : shown, next, Width, Height, font);
        FramePainter.Draw(surface.Canvas, next, font, damage.Rects, ref bounds);

        surface.Flush();
        (shown, next) = (next, shown);
        return damage.Rects.Length;
    }

    private Vector2 Dragged(int index)
    {
        float angle = index * MathF.Tau / 120;
        return new Vector2(Width / 2f, Height * 0.6f) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 150);
    }

    private void CheckTheDragIsPainted()
    {
        var from = new Vector2(Width / 2f, Height * 0.6f);
        var to = from + new Vector2(PlayerCardWidth * 3, 0);
        PaintStep(from);
        if (ColourAt(from) != cardColor)
        {
            throw new InvalidOperationException($"The first frame does not show the dragged card at {from}: {ColourAt(from)}");
        }

        PaintStep(to);
        if (ColourAt(to) != cardColor || ColourAt(from) != feltColor)
        {
            throw new InvalidOperationException($"The drag was not painted: {ColourAt(to)} where the card went, {ColourAt(from)} where it was (felt is {feltColor}).");
        }

        PaintStep(from, 0.5f);
        if (ColourAt(from) != cardColor || ColourAt(to) != feltColor)
        {
            throw new InvalidOperationException($"A card in flight at half size was not painted: {ColourAt(from)} where it went, {ColourAt(to)} where it was.");
        }

        if (damage.IsFull || damage.Rects.Length == 0)
        {
            throw new InvalidOperationException("A one-card drag should damage a few boxes, not none or the whole window.");
        }
    }

    private Color ColourAt(Vector2 at)
    {
        using var pixels = new SKBitmap(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, (int)at.X, (int)at.Y);
        SKColor c = pixels.GetPixel(0, 0);
        return new Color(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>The felt, the opponents' three boards of small cards, the player's board of large ones, texts, and the dragged card on top at <paramref name="size"/> times its own.</summary>
    private void BuildFrame(DrawList frame, Vector2 dragged, float size)
    {
        frame.Clear();
        frame.Background = Color.Black;
        frame.Add(Sprite(felt, new Rect(0, 0, felt.Width, felt.Height), new Vector2(Width / 2f, Height / 2f), new Vector2(Width, Height)));
        float small = Width / 26f;
        for (int board = 0; board < 3; board++)
        {
            for (int card = 0; card < 52; card++)
            {
                // Piles: the first 40 cards stacked a fraction apart, the rest side by side.
                float x = (board * Width / 3f) + (small * 1.2f) + (card < 40 ? card * 0.2f : (card - 39) * small * 1.05f);
                frame.Add(Sprite(sheet, SheetCard(card), new Vector2(x, Height * 0.12f), new Vector2(small, small * 1.4f)));
            }

            frame.Add(Label($"Computer {board + 1}", new Vector2((board * Width / 3f) + 10, 8), 18));
        }

        float large = PlayerCardWidth;
        for (int card = 0; card < 51; card++)
        {
            float x = (large * 0.8f) + (card < 40 ? card * 0.25f : (card - 39) * large * 0.7f);
            frame.Add(Sprite(sheet, SheetCard(card), new Vector2(x, Height * 0.35f), new Vector2(large, large * 1.4f)));
        }

        frame.Add(Label("You", new Vector2(Width * 0.2f, Height * 0.2f), 40));
        frame.Add(Label("-26 pts", new Vector2(Width * 0.8f, Height * 0.2f), 40));
        frame.Add(Sprite(sheet, SheetCard(51), dragged, new Vector2(large, large * 1.4f) * size));
    }

    private static Rect SheetCard(int index) =>
        new(SheetPadding + ((index % SheetColumns) * (CardWidth + (2 * SheetPadding))), SheetPadding + ((index / SheetColumns) * (CardHeight + (2 * SheetPadding))), CardWidth, CardHeight);

    private static DrawCommand Sprite(ITexture texture, Rect source, Vector2 centre, Vector2 size) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture,
        Source = source,
        Position = centre,
        Size = size,
        Color = Color.White,
    };

    private DrawCommand Label(string text, Vector2 at, float size) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        Font = font,
        Position = at,
        FontSize = size,
        Color = Color.White,
    };

    /// <summary>53 cards, white with a coloured mark that the middle of the card leaves out, so its centre is plain card colour.</summary>
    private static SKImage PaintSheet()
    {
        int rows = (53 + SheetColumns - 1) / SheetColumns;
        var info = new SKImageInfo(SheetColumns * (CardWidth + (2 * SheetPadding)), rows * (CardHeight + (2 * SheetPadding)), SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var picture = SKSurface.Create(info);
        picture.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 53; i++)
        {
            Rect at = SheetCard(i);
            var r = new SKRect(at.X, at.Y, at.Right, at.Bottom);
            paint.Color = new SKColor(cardColor.R, cardColor.G, cardColor.B);
            picture.Canvas.DrawRoundRect(r, 12, 12, paint);
            paint.Color = i % 2 == 0 ? SKColors.Firebrick : SKColors.Black;
            picture.Canvas.DrawCircle(r.Left + 30, r.Top + 30, 16, paint);
            picture.Canvas.DrawCircle(r.Right - 30, r.Bottom - 30, 16, paint);
        }

        return picture.Snapshot();
    }

    private static SKImage PaintFelt()
    {
        using var picture = SKSurface.Create(new SKImageInfo(1280, 800, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        picture.Canvas.Clear(new SKColor(feltColor.R, feltColor.G, feltColor.B));
        return picture.Snapshot();
    }
}
