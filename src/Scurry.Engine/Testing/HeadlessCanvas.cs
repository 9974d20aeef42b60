using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.Testing;

/// <summary>
/// Lets texture painting code run without a window. The steps are kept, not
/// carried out: most headless textures are never looked at, so they are
/// painted into pixels only when something first reads them (a screenshot, a
/// test), the same way every time.
/// </summary>
internal sealed class HeadlessCanvas(int width, int height) : ICanvas
{
    private readonly List<Action<Raster>> steps = [];
    private bool closed;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Runs <paramref name="paint"/> on a new canvas and closes it after, failed
    /// or not: a canvas kept after painting must not draw any more, as on the desktop.
    /// </summary>
    public static HeadlessCanvas Record(int width, int height, Action<ICanvas> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        var canvas = new HeadlessCanvas(width, height);
        try
        {
            paint(canvas);
        }
        finally
        {
            canvas.closed = true;
        }

        return canvas;
    }

    /// <summary>Carries out the steps, in order, on a transparent raster of the canvas's size.</summary>
    public Raster Rasterise()
    {
        var raster = new Raster(Width, Height);
        foreach (Action<Raster> step in steps)
        {
            step(raster);
        }

        return raster;
    }

    public void Clear(Color color) => Add(r => r.Clear(color));

    public void FillRect(Rect rect, Color color) => Add(r => r.FillRect(rect, color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => Add(r => r.FillRoundedRect(rect, radius, color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Add(r => r.StrokeRoundedRect(rect, radius, thickness, color));

    public void FillCircle(Vector2 center, float radius, Color color) => Add(r => r.FillCircle(center, radius, color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(r => r.FillTriangle(a, b, c, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Add(r => r.DrawLine(from, to, thickness, color));

    /// <summary>The headless font has no glyphs: text takes its place in the order and leaves no pixels.</summary>
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0) => Add(static _ => { });

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture is not HeadlessTexture own)
        {
            throw new ArgumentException($"Not a texture of this host: {texture.GetType().Name}", nameof(texture));
        }

        var center = new Vector2(destination.X + (destination.Width / 2), destination.Y + (destination.Height / 2));
        Add(r => r.DrawImage(own, source, center, new Vector2(destination.Width, destination.Height), 0, tint));
    }

    private void Add(Action<Raster> step)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        steps.Add(step);
    }
}
