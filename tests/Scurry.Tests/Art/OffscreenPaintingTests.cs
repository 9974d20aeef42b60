using ScurryEngine;

namespace Scurry.Tests;

/// <summary>The board's pictures painted on the CPU, and their cache on disk.</summary>
public sealed class OffscreenPaintingTests : IDisposable
{
    private static readonly Lazy<CardPictures> painted = new(() => CardPictures.PaintAsync(cache: null).GetAwaiter().GetResult());

    private readonly string folder = Directory.CreateTempSubdirectory("scurry-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Sheets_have_their_grid_size_with_opaque_cards_in_their_cells_and_clear_padding_between()
    {
        CardPictures pictures = painted.Value;
        foreach ((CardSheetPicture sheet, SheetGrid grid) in new[]
        {
            (pictures.Cards, CardSheetPainter.FullGrid(CardSheetPainter.DefaultScale)),
            (pictures.MiniCards, CardSheetPainter.MiniGrid(CardSheetPainter.DefaultScale)),
        })
        {
            Assert.Equal((grid.Width, grid.Height), (sheet.Picture.Width, sheet.Picture.Height));
            foreach (var (name, rect) in sheet.Sprites)
            {
                var (cx, cy) = ((int)(rect.X + (rect.Width / 2)), (int)(rect.Y + (rect.Height / 6)));
                Assert.True(sheet.Picture.At(cx, cy).A == 255, $"{name} in {sheet.Name} is opaque near its top");
                Assert.True(sheet.Picture.At((int)rect.X - 2, cy).A == 0, $"the padding left of {name} in {sheet.Name} is clear");
            }
        }

        // Paper white at the top of a face, red in the middle of the ace of hearts.
        Rect ace = pictures.Cards.Sprites["AH"];
        var paper = pictures.Cards.Picture.At((int)(ace.X + (ace.Width * 0.5f)), (int)(ace.Y + (ace.Height * 0.08f)));
        var heart = pictures.Cards.Picture.At((int)(ace.X + (ace.Width / 2)), (int)(ace.Y + (ace.Height / 2)));
        Assert.True(paper.R > 230 && paper.G > 230 && paper.B > 230, $"paper {paper}");
        Assert.True(heart.R > 150 && heart.G < 90 && heart.B < 90, $"heart {heart}");
        Assert.Equal((FeltPainter.Width, FeltPainter.Height), (pictures.Felt.Width, pictures.Felt.Height));
    }

    [Fact]
    public void A_cached_picture_is_read_back_the_same_without_painting()
    {
        var cache = new PictureCache(folder);
        RgbaPicture felt = painted.Value.Felt;
        cache.GetOrPaint("Felt", felt.Width, felt.Height, () => felt);

        RgbaPicture read = cache.GetOrPaint("Felt", felt.Width, felt.Height, () => throw new InvalidOperationException("painted again"));

        Assert.NotSame(felt, read);
        Assert.Equal(felt.Pixels, read.Pixels);
    }

    public enum Damage
    {
        Short,
        WrongHeader,
        Empty,
    }

    [Theory]
    [InlineData(Damage.Short)]
    [InlineData(Damage.WrongHeader)]
    [InlineData(Damage.Empty)]
    public void A_damaged_cache_file_is_painted_again_and_replaced(Damage damage)
    {
        var cache = new PictureCache(folder);
        var picture = new RgbaPicture(3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 10))]);
        cache.GetOrPaint("Test", 3, 2, () => picture);
        string path = cache.PathFor("Test", 3, 2);
        byte[] stored = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            Damage.Short => stored[..^1],
            Damage.WrongHeader => [.. stored.Select((b, i) => i == 0 ? (byte)'X' : b)],
            _ => [],
        });
        int paints = 0;

        RgbaPicture again = cache.GetOrPaint("Test", 3, 2, () =>
        {
            paints++;
            return picture;
        });

        Assert.Equal(1, paints);
        Assert.Equal(picture.Pixels, again.Pixels);
        Assert.Equal(stored, File.ReadAllBytes(path));
    }

    [Fact]
    public void An_unwritable_cache_folder_still_gives_the_painted_picture()
    {
        string blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "not a folder");
        var picture = new RgbaPicture(1, 1, [1, 2, 3, 4]);

        Assert.Same(picture, new PictureCache(blocked).GetOrPaint("Test", 1, 1, () => picture));
    }
}
