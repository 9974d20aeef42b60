using RlColor = Raylib_cs.Color;

namespace ScurryRaylib;

/// <summary>
/// Every texture this backend makes holds premultiplied alpha, so filtering,
/// mipmaps and the downsampling of painted textures never bleed the colour of
/// transparent pixels into edges; colours are converted to match at the call.
/// </summary>
internal static class Premultiplied
{
    public static RlColor From(ScurryEngine.Color color)
    {
        int a = color.A;
        return new RlColor(Scale(color.R, a), Scale(color.G, a), Scale(color.B, a), (byte)a);
    }

    private static byte Scale(byte channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}
