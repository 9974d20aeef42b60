using System.Text;

namespace ScurryApp.Telemetry;

/// <summary>
/// Percent-encoding of a value as a whole URI string: unreserved and reserved characters
/// stay, so "&amp;" and "=" inside a value go out as they are; everything else, blank and "%"
/// included, becomes "%XX" per UTF-8 byte, in upper-case hex.
/// </summary>
public static class UriEscaping
{
    private const string Kept = "-_.~:/?#[]@!$&'()*+,;=";

    public static string Escape(string value)
    {
        var text = new StringBuilder(value.Length);
        Span<byte> bytes = stackalloc byte[4];
        var rest = value.AsSpan();
        while (!rest.IsEmpty)
        {
            // A lone surrogate decodes as U+FFFD, which is what gets encoded.
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (rune.IsAscii && (char.IsAsciiLetterOrDigit((char)rune.Value) || Kept.Contains((char)rune.Value, StringComparison.Ordinal)))
            {
                text.Append((char)rune.Value);
                continue;
            }

            int count = rune.EncodeToUtf8(bytes);
            foreach (byte b in bytes[..count])
            {
                text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }
}
