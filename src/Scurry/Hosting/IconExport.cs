using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using SkiaSharp;

namespace ScurryApp.Hosting;

/// <summary>
/// The <c>--export-icons DIR</c> command: the window's icon as PNG files at the
/// sizes desktops look for, laid out as an icon theme folder
/// (<c>DIR/48x48/apps/org.scurry.Scurry.png</c>), so the install step copies
/// the folder into the user's hicolor theme. The pictures are painted on the
/// CPU, so no display is needed.
/// </summary>
public static class IconExport
{
    /// <summary>The name the desktop entry and the metainfo give the icon: the application's desktop id.</summary>
    public const string IconName = "org.scurry.Scurry";

    private const int Oversampling = 4;

    /// <summary>The sizes of the hicolor theme's application folders, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 1 || string.IsNullOrWhiteSpace(args[0]))
        {
            error.WriteLine(args.Count == 0 ? "--export-icons needs a folder" : "--export-icons takes one folder and nothing else");
            return 2;
        }

        // A folder that cannot be had is the caller's mistake, said plainly; only a write that fails later is the machine's.
        if (StartupPaths.CheckFolder("--export-icons", args[0], "the icons' folder") is { } problem)
        {
            error.WriteLine(problem);
            return 2;
        }

        if (PaintingLibrary.FindProblem() is { } brokenLibrary)
        {
            error.WriteLine($"--export-icons: {brokenLibrary}");
            return 1;
        }

        try
        {
            foreach (string path in Write(args[0]))
            {
                output.WriteLine(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"--export-icons: the icons could not be written to '{args[0]}': {e.Message}");
            return 1;
        }

        return 0;
    }

    /// <summary>Writes every size under <paramref name="folder"/> (created if missing) and returns the files' paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var paths = new List<string>(Sizes.Count);
        foreach (int size in Sizes)
        {
            string apps = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            string path = Path.Combine(apps, IconName + ".png");
            File.WriteAllBytes(path, PaintPng(size));
            paths.Add(path);
        }

        return paths;
    }

    /// <summary>
    /// The icon painted at <paramref name="size"/> pixels. The painter draws on
    /// a 64-pixel square; the canvas scales it, so every size is drawn from the
    /// shapes rather than resampled from another size. It is painted four times
    /// as large and reduced: the heart is drawn as overlapping shapes, and their
    /// smoothed edges inside it would otherwise show as pale seams at 128 and 256.
    /// </summary>
    public static byte[] PaintPng(int size)
    {
        int large = size * Oversampling;
        RgbaPicture picture = SkiaCanvas.Paint(large, large, large / (float)IconPainter.Size, IconPainter.Paint);
        using SKImage painted = SKImage.FromPixelCopy(new SKImageInfo(large, large, SKColorType.Rgba8888, SKAlphaType.Unpremul), picture.Pixels)
            ?? throw new InvalidOperationException($"The {size}-pixel icon could not be made into an image.");
        using var reduced = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (SKPixmap target = reduced.PeekPixels())
        {
            // Mipmaps average each 4x4 block, so no painted pixel is skipped.
            if (!painted.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
            {
                throw new InvalidOperationException($"The {size}-pixel icon could not be reduced.");
            }
        }

        using SKData png = reduced.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"The {size}-pixel icon could not be encoded as PNG.");
        return png.ToArray();
    }
}
