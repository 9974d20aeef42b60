using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>A picture in memory, its alpha premultiplied; drawn with mipmaps where shown smaller.</summary>
internal sealed class SkiaTexture(SKImage image) : ITexture
{
    public SKImage Image => image;

    public int Width { get; } = image.Width;

    public int Height { get; } = image.Height;

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            image.Dispose();
        }
    }
}
