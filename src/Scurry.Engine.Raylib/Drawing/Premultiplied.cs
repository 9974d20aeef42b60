using ScurryEngine.Rendering;
using RlColor = Raylib_cs.Color;

namespace ScurryRaylib.Drawing;

/// <summary>
/// Every texture this backend makes holds premultiplied alpha, so filtering,
/// mipmaps and the downsampling of painted textures never bleed the colour of
/// transparent pixels into edges; colours are converted to match at the call.
/// </summary>
internal static class Premultiplied
{
    public static RlColor From(ScurryEngine.Platform.Color color)
    {
        int a = color.A;
        return new RlColor(Scale(color.R, a), Scale(color.G, a), Scale(color.B, a), (byte)a);
    }

    /// <summary>Turns RGBA pixels back to straight alpha, for consumers outside the renderer.</summary>
    public static void Undo(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is > 0 and < 255)
            {
                for (int c = i; c < i + 3; c++)
                {
                    rgba[c] = (byte)Math.Min(255, ((rgba[c] * 255) + (a / 2)) / a);
                }
            }
        }
    }

    /// <summary>Straight-alpha RGBA pixels, as decoded from image files, premultiplied into <paramref name="premultiplied"/>.</summary>
    public static void FromStraight(ReadOnlySpan<byte> straight, Span<byte> premultiplied) =>
        PremultipliedAlpha.FromStraight(straight, premultiplied);

    /// <summary>Premultiplies gray-and-alpha pixels, two bytes each, in place: white text becomes (a, a).</summary>
    public static void GrayAlphaInPlace(Span<byte> grayAlpha)
    {
        for (int i = 0; i + 1 < grayAlpha.Length; i += 2)
        {
            grayAlpha[i] = Scale(grayAlpha[i], grayAlpha[i + 1]);
        }
    }

    private static byte Scale(byte channel, int alpha) => PremultipliedAlpha.Scale(channel, alpha);
}
