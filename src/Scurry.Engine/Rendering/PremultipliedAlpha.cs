namespace ScurryEngine.Rendering;

/// <summary>
/// The one rounding of straight alpha into premultiplied alpha, shared by every
/// host: the headless host's pictures must come out as the desktop's do, byte
/// for byte, or the tests that compare them would measure the rounding.
/// </summary>
public static class PremultipliedAlpha
{
    /// <summary>A channel scaled by its alpha (0 to 255), rounded to the nearest.</summary>
    public static byte Scale(int channel, int alpha) => (byte)(((channel * alpha) + 127) / 255);

    /// <summary>Straight-alpha RGBA pixels, as decoded from image files, premultiplied into <paramref name="premultiplied"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="premultiplied"/> is smaller than <paramref name="straight"/>.</exception>
    public static void FromStraight(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        if (premultiplied.Length < straight.Length)
        {
            throw new ArgumentException("The RGBA buffer is too small.", nameof(premultiplied));
        }

        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            byte a = straight[i + 3];
            premultiplied[i] = Scale(straight[i], a);
            premultiplied[i + 1] = Scale(straight[i + 1], a);
            premultiplied[i + 2] = Scale(straight[i + 2], a);
            premultiplied[i + 3] = a;
        }
    }
}
