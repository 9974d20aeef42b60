namespace ScurryRaylib.Tests;

public sealed class PremultipliedTests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 0, 0)]
    [InlineData(255, 128, 128)]
    [InlineData(128, 128, 64)]
    [InlineData(0, 200, 0)]
    public void Gray_and_alpha_become_premultiplied_rgba(byte gray, byte alpha, byte expected)
    {
        byte[] rgba = new byte[8];

        Premultiplied.FromGrayAlpha([gray, alpha, 255, 255], rgba);

        Assert.Equal(new byte[] { expected, expected, expected, alpha, 255, 255, 255, 255 }, rgba);
    }
}
