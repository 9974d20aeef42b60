using ScurryEngine.Platform;

namespace ScurryApp.Art;

/// <summary>Paints a picture at twice its size and reduces it, which smooths the edges of shapes the canvas draws hard.</summary>
internal static class Supersampled
{
    private const int Factor = 2;

    /// <summary>A transparent square texture of <paramref name="size"/> pixels, painted by <paramref name="paint"/> on a canvas twice as large.</summary>
    public static ITexture Paint(IHost host, int size, Action<ICanvas> paint)
    {
        int large = size * Factor;
        using var big = host.CreateTexture(large, large, canvas =>
        {
            canvas.Clear(Color.Transparent);
            paint(canvas);
        });

        // Shown at half its size, the big texture is read from its mipmap one
        // level down, which is the mean of each 2x2 block. Four times the size
        // looked no better at 64 or 256 pixels and cost start-up a frame's time.
        return host.CreateTexture(size, size, canvas =>
        {
            canvas.Clear(Color.Transparent);
            canvas.DrawTexture(big, new Rect(0, 0, large, large), new Rect(0, 0, size, size), Color.White);
        });
    }
}
