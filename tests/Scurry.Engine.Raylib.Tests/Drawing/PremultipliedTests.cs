/*
 * Checks that gray and alpha byte pairs are multiplied in the array passed in, leaving alpha as it
 * was.
 */
using ScurryRaylib.Drawing;

namespace Scurry.Engine.Raylib.Tests.Drawing;

public sealed class PremultipliedTests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 0, 0)]
    [InlineData(255, 128, 128)]
    [InlineData(128, 128, 64)]
    [InlineData(0, 200, 0)]
    public void Gray_and_alpha_are_premultiplied_in_place(byte gray, byte alpha, byte expected)
    {
        // Gray becomes gray * alpha / 255: 128 at alpha 128 gives 64. The opaque white second
        // pixel must stay unchanged.
        byte[] pixels = [gray, alpha, 255, 255];

        Premultiplied.GrayAlphaInPlace(pixels);

        Assert.Equal(new byte[] { expected, alpha, 255, 255 }, pixels);
    }
}
