using ScurryApp.Avatars;

namespace Scurry.Tests.Avatars;

public sealed class AvatarDecoderTests
{
    [Fact]
    public void A_png_decodes_to_its_pixels_with_straight_alpha_rows_top_down()
    {
        var result = AvatarDecoder.Decode(TestPictures.Png());

        var picture = Assert.IsType<DecodedPicture>(result.Picture);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        for (int i = 0; i < TestPictures.Pixels.Length; i++)
        {
            // Pixel i fills bytes 4i to 4i+3. The last one, i = 5, must read 0, 0, 255, 128;
            // premultiplied alpha would have halved the blue.
            var expected = TestPictures.Pixels[i];
            Assert.Equal(new byte[] { expected.Red, expected.Green, expected.Blue, expected.Alpha }, picture.Rgba[(i * 4)..((i * 4) + 4)]);
        }
    }

    [Fact]
    public void A_jpeg_decodes_opaque_at_its_size()
    {
        var picture = Assert.IsType<DecodedPicture>(AvatarDecoder.Decode(TestPictures.Jpeg()).Picture);

        Assert.Equal((16, 8), (picture.Width, picture.Height));
        Assert.Equal(16 * 8 * 4, picture.Rgba.Length);
        // The source colour is 240, 120, 30, and JPEG is lossy, so red and green get a margin of
        // ten.
        Assert.InRange(picture.Rgba[0], 230, 250);
        Assert.InRange(picture.Rgba[1], 110, 130);
        Assert.Equal(255, picture.Rgba[3]);
    }

    /// <summary>
    /// Forty bytes keep the PNG signature and header (33 bytes) but lose the pixels. The last row
    /// is a valid picture padded past MaxBytes.
    /// </summary>
    public static TheoryData<string, byte[]> Refused() => new()
    {
        { "empty", [] },
        { "garbage", "<html>not a picture</html>"u8.ToArray() },
        { "cut short", TestPictures.Png()[..40] },
        { "header claims 4096x4096", TestPictures.PngClaiming(4096, 4096) },
        { "header claims 2049x1", TestPictures.PngClaiming(2049, 1) },
        { "over 2 MB", [.. TestPictures.Png(), .. new byte[AvatarDecoder.MaxBytes]] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_or_oversized_data_is_an_answer_not_an_exception(string why, byte[] data)
    {
        var result = AvatarDecoder.Decode(data);

        Assert.Null(result.Picture);
        Assert.False(string.IsNullOrEmpty(result.Problem), why);
    }

    [Fact]
    public void A_picture_of_exactly_the_largest_size_is_read_past_its_header()
    {
        // The same lying header at the limit gets as far as decoding, which then finds the data short.
        var result = AvatarDecoder.Decode(TestPictures.PngClaiming(2048, 2048));

        Assert.Null(result.Picture);
        Assert.DoesNotContain("larger than", result.Problem);
    }
}
