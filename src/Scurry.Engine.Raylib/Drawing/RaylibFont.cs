using System.Numerics;
using Raylib_cs;
using ScurryEngine;

namespace ScurryRaylib;

/// <summary>
/// One font rasterised at a few sizes: text is drawn from the smallest atlas at
/// least about as big as asked, so it is never magnified much (blurry) nor
/// shrunk much (thin, shimmering).
/// </summary>
internal sealed class RaylibFont(RaylibHost owner, Font[] atlases) : HostResource(owner), IFont
{
    /// <summary>The atlas to draw <paramref name="size"/>-pixel text with.</summary>
    public Font AtlasFor(float size)
    {
        foreach (Font atlas in atlases)
        {
            // A little magnification of the smaller atlas is sharper than shrinking a big one.
            if (atlas.BaseSize >= size * 0.9f)
            {
                return atlas;
            }
        }

        return atlases[^1];
    }

    public Vector2 Measure(string text, float size)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return Raylib.MeasureTextEx(AtlasFor(size), text, size, 0);
    }

    protected override void Free()
    {
        foreach (Font atlas in atlases)
        {
            Raylib.UnloadFont(atlas);
        }
    }
}
