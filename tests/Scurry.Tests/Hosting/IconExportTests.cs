/*
 * Calls IconExport.Run with command-line words and text writers, then checks the exit code, the
 * printed text and the PNG files. One test decodes each exported size and samples it at points
 * that scale with the picture, with AssertNear allowing a small difference in colour. The other
 * passes missing or unusable folders and expects code 2 with one message.
 */
using ScurryApp.Art;
using ScurryApp.Hosting;
using ScurryEngine.Platform;
using SkiaSharp;

namespace Scurry.Tests.Hosting;

/// <summary>The icon files the install step copies into the desktop's icon theme.</summary>
public sealed class IconExportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scurry-icons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_size_is_the_whole_icon_drawn_at_that_size_in_the_theme_layout()
    {
        var output = new StringWriter();
        Assert.Equal(0, IconExport.Run([folder], output, TextWriter.Null));

        int[] sizes = [16, 24, 32, 48, 64, 128, 256];
        Assert.Equal(sizes, IconExport.Sizes);
        var expected = sizes.Select(n => Path.Combine(folder, $"{n}x{n}", "apps", "org.scurry.Scurry.png")).ToArray();
        // The command prints one path per line in the order of the sizes; splitting and trimming
        // keeps the comparison free of line-ending differences.
        Assert.Equal(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        foreach (int size in sizes)
        {
            // The paths were built from sizes in the same order, so the index of a size is also
            // the index of its file.
            using var icon = SKBitmap.Decode(expected[sizes.IndexOf(size)]);
            Assert.Equal((size, size), (icon.Width, icon.Height));

            // Points of the painter's 64-pixel square: outside the rounded corner,
            // on the felt border, inside the red card back, in the heart's middle.
            SKColor At(float x, float y) => icon.GetPixel((int)(x * size / 64), (int)(y * size / 64));
            // At scales the 64-pixel coordinates and cuts off the fraction: the heart point 39.5,
            // 36.5 becomes pixel 9, 9 at 16 px and 158, 146 at 256 px. The corner may be faintly
            // covered at small sizes, hence a limit on alpha and not zero.
            Assert.True(At(0, 0).Alpha < 64, $"the corner at {size} px is rounded off");
            AssertNear(CardPalette.Classic.FeltDeep, At(5, 32), size);
            AssertNear(CardPalette.Classic.BackMain, At(16, 30), size);
            AssertNear(CardPalette.Classic.Red, At(39.5f, 36.5f), size);
        }
    }

    [Theory]
    [InlineData(new string[0], 2, "--export-icons needs a folder")]
    [InlineData(new[] { "a", "b" }, 2, "--export-icons takes one folder and nothing else")]
    [InlineData(new[] { " " }, 2, "--export-icons takes one folder and nothing else")]
    [InlineData(new[] { "FILE" }, 2, "--export-icons: FILE is a file, so it cannot be the icons' folder")]
    [InlineData(new[] { "FILE/icons" }, 2, "--export-icons: FILE is a file, so it cannot hold the icons' folder FILE/icons")]
    public void A_missing_or_unusable_folder_is_refused_in_plain_words(string[] args, int code, string message)
    {
        // A file where the folder should be cannot hold the size folders.
        string file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");
        // FILE is replaced in the words here and in the expected message below, since the real
        // path is known only at run time.
        string[] words = args.Select(a => a.Replace("FILE", file, StringComparison.Ordinal)).ToArray();
        var error = new StringWriter();

        Assert.Equal(code, IconExport.Run(words, TextWriter.Null, error));
        Assert.Equal(message.Replace("FILE", file, StringComparison.Ordinal), error.ToString().TrimEnd('\n'));
    }

    private static void AssertNear(Color expected, SKColor actual, int size)
    {
        // Takes the largest difference of the three colour channels: differences of 3, 12 and 5
        // give 12, which still passes, while 13 would not. The pixel must also be fully opaque.
        int off = Math.Max(Math.Abs(expected.R - actual.Red), Math.Max(Math.Abs(expected.G - actual.Green), Math.Abs(expected.B - actual.Blue)));
        Assert.True(actual.Alpha == 255 && off <= 12, $"at {size} px: expected {expected}, got {actual}");
    }
}
