/*
 * Checks the card sheets painted through a real window. Names are tested without a display; the
 * other tests open a host, paint a CardArt and look either at the sprite rectangles or at the
 * pixels of a presented frame. For the pixels, Actual draws a sprite at its painted size, At turns
 * painter coordinates into sheet pixels, and Picture reads the window back and classes colours. A
 * last test saves the frames of ArtPreview for viewing.
 */
using System.Numerics;
using ScurryApp.Art;
using ScurryEngine.Platform;

namespace Scurry.Tests.Art;

[Collection(ArtWindow.Name)]
public sealed class CardArtTests
{
    /// <summary>Where the preview pictures go, to look at the art.</summary>
    public static readonly string PreviewFolder = Path.Combine(Path.GetTempPath(), "scurry-art");

    [Fact]
    public void Sheets_are_named_as_the_game_loads_them()
    {
        string[] faces = [.. CardNames.Faces().Select(f => CardNames.Face(f.Rank, f.Suit))];

        Assert.Equal(52, faces.Distinct().Count());
        // The names are spelled out rather than taken from the painter, so that renaming a sheet
        // there fails here.
        Assert.Equal("SimpleCardMedium_SpriteSheet_200", CardSheetPainter.FullSheetName);
        Assert.Equal("SimpleCardMedium_mini_SpriteSheet_200", CardSheetPainter.MiniSheetName);
    }

    [SkippableFact]
    public void Painted_sheets_hold_every_sprite_once_inside_the_texture_without_overlap()
    {
        using IDesktopHost host = ArtWindow.Open();
        using CardArt art = CardArt.Paint(host);

        // The full sheet holds the 52 faces and one back; the small sheet has faces alone.
        Assert.Equal(53, art.Cards.Sprites.Count);
        Assert.Contains(CardNames.Back, art.Cards.Sprites.Keys);
        Assert.Equal(52, art.MiniCards.Sprites.Count);
        Assert.DoesNotContain(CardNames.Back, art.MiniCards.Sprites.Keys);
        foreach (CardSheet sheet in (CardSheet[])[art.Cards, art.MiniCards])
        {
            Rect[] rects = [.. sheet.Sprites.Values];
            // Keeps two clear pixels between a sprite and the edge of the texture.
            Assert.All(rects, r => Assert.True(r.X >= 2 && r.Y >= 2 && r.Right <= sheet.Texture.Width - 2 && r.Bottom <= sheet.Texture.Height - 2, $"{r} in {sheet.Name}"));
            for (int i = 0; i < rects.Length; i++)
            {
                for (int j = i + 1; j < rects.Length; j++)
                {
                    // Each pair is tried once, and sprites closer than 4 pixels count as
                    // overlapping.
                    Assert.False(Overlap(rects[i], rects[j], 4), $"{rects[i]} and {rects[j]} in {sheet.Name}");
                }
            }
        }

        // Compared to two decimals, because sprite sizes depend on the scale.
        Assert.Equal(200f / 280, art.Cards.Sprites["AS"].Width / art.Cards.Sprites["AS"].Height, 2);
        Assert.True(art.MiniCards.Sprites["AS"].Width < art.Cards.Sprites["AS"].Width);
    }

    [SkippableFact]
    public void Cards_show_their_suit_colours_white_faces_and_a_red_back()
    {
        using IDesktopHost host = ArtWindow.Open();
        using CardArt art = CardArt.Paint(host);
        // Pure blue is a colour that none of the red, dark or white checks accept, so background
        // can't pass for card.
        var frame = new DrawList { Background = new ScurryEngine.Platform.Color(0, 0, 255) };
        string[] shown = ["AH", "AS", "QD", "KC", CardNames.Back];
        for (int i = 0; i < shown.Length; i++)
        {
            // Cards start at x = 10, 220, 430, 640 and 850; the assertions below use these same
            // offsets.
            frame.Add(Actual(art.Cards, shown[i], new Vector2(10 + i * 210, 10)));
        }

        frame.Add(Actual(art.MiniCards, "7H", new Vector2(10, 400)));
        frame.Add(Actual(art.MiniCards, "7S", new Vector2(120, 400)));
        host.Present(frame);

        using Picture shot = Picture.Of(host);

        // The middle of an ace is its big suit; near the corner the card is white; outside, the background.
        Assert.True(shot.IsRed(10 + At(100), 10 + At(140)));
        Assert.True(shot.IsDark(220 + At(100), 10 + At(140)));
        Assert.True(shot.IsWhite(10 + At(100), 10 + At(30)));
        // At(280) is the card's bottom edge, and three more pixels step off it on to the
        // background.
        Assert.True(shot.IsBlue(10 + At(100), 10 + At(280) + 3));
        Assert.True(shot.IsBlue(10 + 1, 10 + 1), "the rounded corner is transparent");
        Assert.True(shot.IsRed(850 + At(30), 10 + At(140)));
        Assert.True(shot.IsRed(10 + At(50), 400 + At(97)));
        Assert.True(shot.IsDark(120 + At(50), 400 + At(97)));
    }

    [SkippableFact]
    public void Preview_pictures_of_the_art()
    {
        using IDesktopHost host = ArtWindow.Open();
        using CardArt art = CardArt.Paint(host);

        host.Present(ArtPreview.Overview(art, host.Width, host.Height));
        host.SaveScreenshot(Path.Combine(PreviewFolder, "overview.png"));
        host.Present(ArtPreview.CloseUp(art, host.Width, host.Height));
        host.SaveScreenshot(Path.Combine(PreviewFolder, "closeup.png"));

        // The pictures are for the eye; the test itself asks for an overview file of more than
        // 10,000 bytes.
        Assert.True(new FileInfo(Path.Combine(PreviewFolder, "overview.png")).Length > 10_000);
    }

    /// <summary>A point given in the painters' pixels, on the sheet as painted.</summary>
    private static int At(float painterPixels) => (int)(painterPixels * CardSheetPainter.DefaultScale);

    /// <summary>
    /// Widens the rectangles by the gap before comparing. The comparison is strict, so sprites
    /// exactly the gap apart are accepted: with a right edge at 104 and a gap of 4, a neighbour at
    /// 108 is clear and one at 107 is not.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float gap) =>
        a.X < b.Right + gap && b.X < a.Right + gap && a.Y < b.Bottom + gap && b.Y < a.Bottom + gap;

    /// <summary>
    /// Drawn one to one, so an offset on the sheet is the same offset in the window. Half the size
    /// is added because commands are placed by their centre.
    /// </summary>
    private static DrawCommand Actual(CardSheet sheet, string name, Vector2 topLeft)
    {
        Rect source = sheet.Sprites[name];
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sheet.Texture,
            Source = source,
            Position = topLeft + new Vector2(source.Width, source.Height) / 2,
            Size = new Vector2(source.Width, source.Height),
            Color = ScurryEngine.Platform.Color.White,
        };
    }

    /// <summary>
    /// Names colours by loose channel limits, which leaves room for smoothing and shading in the
    /// painted art.
    /// </summary>
    private sealed class Picture : IDisposable
    {
        private readonly WindowPicture image;

        private Picture(WindowPicture image) => this.image = image;

        public static Picture Of(IHost host)
        {
            // A fresh name per call keeps screenshots taken at the same time from overwriting each
            // other.
            string path = Path.Combine(Path.GetTempPath(), $"scurry-{Guid.NewGuid():N}.png");
            host.SaveScreenshot(path);
            try
            {
                return new Picture(WindowPicture.Read(path));
            }
            finally
            {
                // Runs even when reading fails, so no screenshot is left in the temporary folder.
                File.Delete(path);
            }
        }

        public bool IsRed(int x, int y) => At(x, y) is { R: > 150, G: < 80, B: < 90 };

        public bool IsDark(int x, int y) => At(x, y) is { R: < 60, G: < 60, B: < 60 };

        public bool IsWhite(int x, int y) => At(x, y) is { R: > 240, G: > 240, B: > 240 };

        public bool IsBlue(int x, int y) => At(x, y) is { R: < 20, G: < 20, B: > 230 };

        public void Dispose() => image.Dispose();

        private ScurryEngine.Platform.Color At(int x, int y) => image.At(x, y);
    }
}
