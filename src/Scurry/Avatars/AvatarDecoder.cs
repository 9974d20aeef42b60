using SkiaSharp;

namespace ScurryApp.Avatars;

/// <summary>
/// Turns downloaded bytes into pixels. The bytes come from anywhere on the
/// web, so the size of the file and of the picture its header announces are
/// checked before a single pixel is decoded, and nothing about the data is
/// trusted to be well formed: every failure is an answer, never an exception.
/// Decoding is SkiaSharp's, which reads PNG, JPEG, GIF, WebP and BMP.
/// </summary>
public static class AvatarDecoder
{
    /// <summary>Larger files are refused unread.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>Pictures wider or taller are refused from their header: 2048x2048 already takes 16 MB decoded.</summary>
    public const int MaxSide = 2048;

    public static AvatarDecodeResult Decode(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty)
        {
            return AvatarDecodeResult.Failed("no data");
        }

        if (data.Length > MaxBytes)
        {
            return AvatarDecodeResult.Failed($"{data.Length} bytes, more than {MaxBytes}");
        }

        try
        {
            using var bytes = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(bytes);
            if (codec is null)
            {
                return AvatarDecodeResult.Failed("not a picture");
            }

            int width = codec.Info.Width;
            int height = codec.Info.Height;
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            {
                return AvatarDecodeResult.Failed($"{width}x{height} pixels, larger than {MaxSide}x{MaxSide}");
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            byte[] rgba = new byte[info.BytesSize];
            var decoded = codec.GetPixels(info, rgba);

            // A file cut short decodes only partly; a half picture is no avatar.
            if (decoded != SKCodecResult.Success)
            {
                return AvatarDecodeResult.Failed($"undecodable {codec.EncodedFormat} ({decoded})");
            }

            return new AvatarDecodeResult(new DecodedPicture(width, height, rgba), null);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return AvatarDecodeResult.Failed($"undecodable ({error.GetType().Name}: {error.Message})");
        }
    }
}
