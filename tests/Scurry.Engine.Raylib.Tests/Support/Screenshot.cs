/*
 * Lets a test check the pixels the host drew. Of goes through a temporary PNG and keeps the
 * decoded image in native memory, which Dispose frees; At reads one pixel, and the comparing
 * methods build on it.
 */
using ScurryEngine.Platform;
using Image = Raylib_cs.Image;

namespace Scurry.Engine.Raylib.Tests.Support;

/// <summary>The last presented frame as saved to a PNG and read back.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly Image image;

    private Screenshot(Image image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    public static Screenshot Of(RaylibHost host)
    {
        // A fresh GUID names the folder, so deleting it with its contents touches no other run's
        // files.
        string path = Path.Combine(Path.GetTempPath(), "scurry-tests", $"{Guid.NewGuid():N}", "frame.png");
        try
        {
            host.SaveScreenshot(path);
            // LoadImage decodes the file into memory, so the PNG can be deleted straight after.
            return new Screenshot(Raylib_cs.Raylib.LoadImage(path));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    public ScurryEngine.Platform.Color At(int x, int y)
    {
        Raylib_cs.Color c = Raylib_cs.Raylib.GetImageColor(image, x, y);
        return new ScurryEngine.Platform.Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>True when every channel is within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public bool IsNear(int x, int y, ScurryEngine.Platform.Color expected, int tolerance = 3)
    {
        ScurryEngine.Platform.Color c = At(x, y);
        // Red, green and blue are compared, each by itself; alpha is not. With tolerance 3, an
        // expected 100 accepts 97 to 103.
        return Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;
    }

    public void AssertNear(int x, int y, ScurryEngine.Platform.Color expected, int tolerance = 3) =>
        Assert.True(IsNear(x, y, expected, tolerance), $"pixel ({x}, {y}) is {At(x, y)}, expected about {expected}");

    /// <summary>Counts pixels inside <paramref name="area"/> noticeably darker than <paramref name="background"/>.</summary>
    public int CountInked(Rect area, ScurryEngine.Platform.Color background)
    {
        int count = 0;
        // Edges are cut to whole pixels, and the right and bottom ones are left out: X 10.7 with
        // Right 20.7 reads columns 10 to 19.
        for (int y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (int x = (int)area.X; x < (int)area.Right; x++)
            {
                // A pixel counts when any one colour channel is more than 40 away from the
                // background, in either direction.
                if (!IsNear(x, y, background, 40))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadImage(image);
}
