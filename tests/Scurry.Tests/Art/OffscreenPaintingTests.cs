/*
 * Tests the pictures painted on the CPU and the disk cache that PictureCache keeps for them. The
 * painting tests sample pixels at fractions of a sprite's rectangle. The cache tests call
 * GetOrPaint twice for the same entry, and tell a read from a repaint by a painter that throws,
 * counts its calls or returns a known object. Others put something bad at the path given by
 * PathFor, or block the folder, and check what comes back and what is left on disk.
 */
using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using ScurryEngine.Platform;

namespace Scurry.Tests.Art;

/// <summary>The board's pictures painted on the CPU, and their cache on disk.</summary>
public sealed class OffscreenPaintingTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the classic pictures are painted once, without a cache, and shared by
    /// the tests that only read them.
    /// </summary>
    private static readonly Lazy<CardPictures> painted = new(() => CardPictures.PaintAsync(cache: null, CardLook.Classic).GetAwaiter().GetResult());

    /// <summary>
    /// xUnit makes a new instance for each test, so every test has an empty cache folder of its
    /// own, which Dispose removes.
    /// </summary>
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
                // Half way across and a sixth of the way down, a spot that must be covered on
                // faces and back alike.
                var (cx, cy) = ((int)(rect.X + (rect.Width / 2)), (int)(rect.Y + (rect.Height / 6)));
                Assert.True(sheet.Picture.At(cx, cy).A == 255, $"{name} in {sheet.Name} is opaque near its top");
                // Two pixels left of the sprite lies in the padding; colour there could bleed into
                // a neighbour when a sprite is scaled.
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
        // Fills the cache; the painter just hands over the felt that is already painted.
        cache.GetOrPaint("Felt", felt.Width, felt.Height, () => felt);

        RgbaPicture read = cache.GetOrPaint("Felt", felt.Width, felt.Height, () => throw new InvalidOperationException("painted again"));

        // A different object with equal pixels shows that the second picture came from the file
        // and not from memory.
        Assert.NotSame(felt, read);
        Assert.Equal(felt.Pixels, read.Pixels);
    }

    [Fact]
    public void A_picture_cached_in_other_colours_is_never_read_and_the_newest_colours_replace_it()
    {
        var cache = new PictureCache(folder);
        var green = new RgbaPicture(1, 1, [0, 255, 0, 255]);
        var blue = new RgbaPicture(1, 1, [0, 0, 255, 255]);
        cache.GetOrPaint("Felt", 1, 1, () => green, "green");

        // Name and size match the green entry, so the colour key alone must force the painter to
        // run.
        Assert.Same(blue, cache.GetOrPaint("Felt", 1, 1, () => blue, "blue"));
        Assert.Equal(blue.Pixels, cache.GetOrPaint("Felt", 1, 1, () => throw new InvalidOperationException("painted again"), "blue").Pixels);
        // One file left means that storing blue also removed green.
        Assert.Equal([Path.GetFileName(cache.PathFor("Felt", 1, 1, "blue"))], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_chosen_look_never_takes_another_looks_cached_pictures_and_paints_its_inks_edge_back_and_felt()
    {
        // The classic look is in the cache already: none of its pictures may stand in for the chosen look's.
        var cache = new PictureCache(folder);
        await CardPictures.PaintAsync(cache, CardLook.Classic);
        var look = new CardLook { FourColour = true, HighContrast = true, Back = CardBackColour.Blue, Felt = FeltColour.Red };
        // Uses the folder just filled by the classic look; a picture wrongly reused would fail the
        // colour checks below.
        var pictures = await CardPictures.PaintAsync(cache, look);
        var cards = pictures.Cards;
        (byte R, byte G, byte B, byte A) Middle(string card) => cards.Picture.At((int)(cards.Sprites[card].X + (cards.Sprites[card].Width / 2)), (int)(cards.Sprites[card].Y + (cards.Sprites[card].Height / 2)));

        // The middle of an ace is its large suit sign, so this samples the ink of each suit.
        var (diamond, club, spade, heart) = (Middle("AD"), Middle("AC"), Middle("AS"), Middle("AH"));
        Assert.True(diamond.B > 150 && diamond.R < 60, $"diamond {diamond}");
        Assert.True(club.G > 80 && club.R < 40 && club.B < 60, $"club {club}");
        Assert.True(spade.R < 30 && spade.G < 30 && spade.B < 30, $"spade {spade}");
        Assert.True(heart.R > 150 && heart.G < 40 && heart.B < 40, $"heart {heart}");

        Rect two = cards.Sprites["2H"];
        // One pixel in from the left side at half height, where high contrast calls for a dark
        // edge on the white card.
        var edge = cards.Picture.At((int)two.X + 1, (int)(two.Y + (two.Height / 2)));
        Assert.True(edge.R < 60 && edge.G < 60 && edge.B < 60, $"edge {edge}");

        Rect back = cards.Sprites[CardNames.Back];
        var panel = cards.Picture.At((int)(back.X + (back.Width * 0.25f)), (int)(back.Y + (back.Height * 0.25f)));
        // Compares channels with each other rather than with fixed values, as the back and the
        // felt may be shaded.
        Assert.True(panel.B > panel.R + 40, $"back {panel}");
        var felt = pictures.Felt.At(pictures.Felt.Width / 2, pictures.Felt.Height / 2);
        Assert.True(felt.R > felt.G + 40 && felt.R > felt.B + 30, $"felt {felt}");

        // The small lake faces follow the same inks.
        Rect mini = pictures.MiniCards.Sprites["9D"];
        var small = pictures.MiniCards.Picture.At((int)(mini.X + (mini.Width / 2)), (int)(mini.Y + (mini.Height * 0.69f)));
        Assert.True(small.B > 150 && small.R < 60, $"small diamond {small}");
        // One file each for the two sheets and the felt: the chosen look's pictures have taken the
        // place of the classic ones.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// Ways to spoil a cached entry. The first five change the bytes of an ordinary file; the last
    /// three put something else at its path.
    /// </summary>
    public enum Damage
    {
        Short,
        WrongHeader,
        Empty,
        /// <summary>
        /// Length and header stay right, so only a check on the content can notice this one.
        /// </summary>
        FlippedBytes,
        ZeroPixels,
        Fifo,
        /// <summary>
        /// The bytes are good, but they are reached through a symbolic link.
        /// </summary>
        LinkToGoodCopy,
        Folder,
    }

    [Theory]
    [InlineData(Damage.Short)]
    [InlineData(Damage.WrongHeader)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.FlippedBytes)]
    [InlineData(Damage.ZeroPixels)]
    [InlineData(Damage.Fifo)]
    [InlineData(Damage.LinkToGoodCopy)]
    [InlineData(Damage.Folder)]
    public async Task A_damaged_or_planted_cache_file_is_painted_again_and_replaced(Damage damage)
    {
        var cache = new PictureCache(folder);
        // Three by two pixels at four bytes each need 24 bytes; the values run from 0 to 230 in
        // tens.
        var picture = new RgbaPicture(3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 10))]);
        cache.GetOrPaint("Test", 3, 2, () => picture);
        string path = cache.PathFor("Test", 3, 2);
        // Kept both as the material for the damage and as the expected content after the repaint.
        byte[] stored = File.ReadAllBytes(path);
        Plant(path, stored, damage);
        int paints = 0;

        // Bounded: a FIFO opened for reading would wait for a writer for ever.
        RgbaPicture again = await Task.Run(() => cache.GetOrPaint("Test", 3, 2, () =>
        {
            paints++;
            return picture;
        })).WaitAsync(TimeSpan.FromSeconds(10));

        // Exactly one paint: none would mean that the damaged entry was accepted.
        Assert.Equal(1, paints);
        Assert.Equal(picture.Pixels, again.Pixels);
        // For a folder at the path only the returned picture is checked, not whether a file
        // replaces it.
        if (damage != Damage.Folder)
        {
            // LinkTarget is null for an ordinary file, so a link has to be gone and not merely
            // written through.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal(stored, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_link_at_the_cached_path_is_replaced_not_written_through_and_no_temporary_is_left()
    {
        var cache = new PictureCache(folder);
        string path = cache.PathFor("Test", 1, 1);
        string victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(path, victim);
        // Both names follow the pattern of the cache's temporary files. They differ in age: a
        // day-old one is a leftover to clear away, while a new one may belong to another process
        // that is still writing.
        string stale = path + ".0123456789ab.tmp";
        string fresh = path + ".ba9876543210.tmp";
        File.WriteAllText(stale, "cut off long ago");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-1));
        File.WriteAllText(fresh, "another start writing now");

        cache.GetOrPaint("Test", 1, 1, () => new RgbaPicture(1, 1, [1, 2, 3, 4]));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(path).LinkTarget);
        // On Unix the stored file may be read and written by its owner alone; Windows has no such
        // mode to ask for.
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(path) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        // Lists the whole folder, so the stale file must be gone, the fresh one kept, and no new
        // temporary left. Ordinal order puts the path before the longer name that starts with it.
        Assert.Equal([path, fresh, victim], Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unwritable_cache_folder_still_gives_the_painted_picture()
    {
        // An ordinary file stands where the cache folder should be, so nothing can be stored
        // beneath it. The painted object itself must still be returned, without an exception.
        string blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "not a folder");
        var picture = new RgbaPicture(1, 1, [1, 2, 3, 4]);

        Assert.Same(picture, new PictureCache(blocked).GetOrPaint("Test", 1, 1, () => picture));
    }

    /// <summary>
    /// Replaces the good entry at the path with the chosen damage. It expects the entry to exist
    /// already, since the bytes and the linked copy are taken from it.
    /// </summary>
    private static void Plant(string path, byte[] stored, Damage damage)
    {
        const int header = 24;
        switch (damage)
        {
            case Damage.Fifo:
                File.Delete(path);
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    // The pipe must exist before the cache looks at the path, so the command has
                    // to finish first.
                    mkfifo.WaitForExit();
                }

                break;
            case Damage.LinkToGoodCopy:
                // Even a copy that would pass every check is not read through a link.
                string elsewhere = path + ".elsewhere";
                // Moved rather than rewritten, so the link leads to the very file the cache
                // stored.
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case Damage.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                // Short drops the last byte. FlippedBytes inverts the byte at index 29, five past
                // the header, turning 50 into 205, say. ZeroPixels keeps the header and the length
                // but clears the rest, and Empty falls through to no bytes.
                File.WriteAllBytes(path, damage switch
                {
                    Damage.Short => stored[..^1],
                    Damage.WrongHeader => [.. stored.Select((b, i) => i == 0 ? (byte)'X' : b)],
                    Damage.FlippedBytes => [.. stored.Select((b, i) => i == header + 5 ? (byte)~b : b)],
                    Damage.ZeroPixels => [.. stored[..header], .. new byte[stored.Length - header]],
                    _ => [],
                });
                break;
        }
    }
}
