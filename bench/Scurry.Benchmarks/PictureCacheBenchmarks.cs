using System.IO.Hashing;
using BenchmarkDotNet.Attributes;
using ScurryApp.Art;
using ScurryApp.Art.Offscreen;

namespace ScurryBenchmarks;

/// <summary>What the picture cache costs a start for the full card sheet: reading it back, and the checksum's share.</summary>
[MemoryDiagnoser]
public class PictureCacheBenchmarks
{
    private readonly SheetGrid grid = CardSheetPainter.FullGrid(CardSheetPainter.DefaultScale);
    private string folder = string.Empty;
    private PictureCache cache = null!;
    private byte[] pixels = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "scurry-bench-cache-" + Guid.NewGuid().ToString("N"));
        cache = new PictureCache(folder);
        pixels = new byte[grid.Width * grid.Height * 4];
        new Random(7).NextBytes(pixels);
        cache.GetOrPaint(CardSheetPainter.FullSheetName, grid.Width, grid.Height, () => new RgbaPicture(grid.Width, grid.Height, pixels));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>A start's read of the full sheet: open, header, pixels and checksum.</summary>
    [Benchmark]
    public int ReadFullSheet() =>
        cache.GetOrPaint(CardSheetPainter.FullSheetName, grid.Width, grid.Height, () => throw new InvalidOperationException("the cached sheet was refused")).Width;

    /// <summary>The checksum alone over the full sheet's pixels.</summary>
    [Benchmark]
    public ulong ChecksumFullSheet() => XxHash3.HashToUInt64(pixels);
}
