using System.Buffers;
using System.Globalization;
using System.Text;
using System.Xml;

namespace ScurryCore.Storage;

/// <summary>
/// A compact UTF-8 XML writer that produces, byte for byte, what the framework's
/// serializer writes through an <see cref="XmlWriter"/> without indentation, at
/// a fraction of its cost. Element names are plain ASCII names known in advance.
/// </summary>
internal sealed class Utf8XmlWriter : IDisposable
{
    private const int BufferSize = 64 * 1024;

    private static readonly XmlWriterSettings fragmentSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        ConformanceLevel = ConformanceLevel.Fragment,
        CloseOutput = false,
    };

    // Characters that are escaped or handed to the framework's writer; all
    // others are copied as they are.
    private static readonly SearchValues<char> specialChars = BuildSpecialChars();

    private readonly Stream output;
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
    private int used;

    // Like the framework's writer, a start tag stays open until content follows,
    // so an element without content is written "<Name />".
    private bool startTagOpen;

    private readonly LocalOffsets offsets = new(TimeZoneInfo.Local.GetUtcOffset);

    public Utf8XmlWriter(Stream output)
    {
        this.output = output;
    }

    public void WriteDeclaration() => WriteRaw("<?xml version=\"1.0\" encoding=\"utf-8\"?>"u8);

    public void WriteStartElement(ReadOnlySpan<byte> name)
    {
        CloseStartTag();
        WriteRaw("<"u8);
        WriteRaw(name);
        startTagOpen = true;
    }

    /// <summary>The schema namespaces the root element declares.</summary>
    public void WriteRootNamespaces() =>
        WriteRaw(" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\""u8);

    public void WriteEndElement(ReadOnlySpan<byte> name)
    {
        if (startTagOpen)
        {
            WriteRaw(" />"u8);
            startTagOpen = false;
            return;
        }

        WriteRaw("</"u8);
        WriteRaw(name);
        WriteRaw(">"u8);
    }

    public void WriteNil(ReadOnlySpan<byte> name)
    {
        WriteStartElement(name);
        WriteRaw(" xsi:nil=\"true\""u8);
        WriteEndElement(name);
    }

    public void WriteElement(ReadOnlySpan<byte> name, long value)
    {
        var span = BeginValueElement(name, 20, out int length);
        value.TryFormat(span[length..], out int written, default, CultureInfo.InvariantCulture);
        EndValueElement(span, name, length + written);
    }

    public void WriteElement(ReadOnlySpan<byte> name, bool value)
    {
        var text = value ? "true"u8 : "false"u8;
        var span = BeginValueElement(name, text.Length, out int length);
        text.CopyTo(span[length..]);
        EndValueElement(span, name, length + text.Length);
    }

    /// <summary>
    /// The XML Schema form the framework writes: up to seven fraction digits
    /// without trailing zeros, then the offset for local times and "Z" for
    /// universal ones.
    /// </summary>
    public void WriteElement(ReadOnlySpan<byte> name, DateTime value)
    {
        var offset = value.Kind == DateTimeKind.Local ? offsets.Of(value) : TimeSpan.Zero;
        if (offset.Ticks % TimeSpan.TicksPerMinute != 0)
        {
            // Offsets in seconds belong to old local mean times; not worth copying the framework's rounding.
            WriteElement(name, XmlConvert.ToString(value, XmlDateTimeSerializationMode.RoundtripKind));
            return;
        }

        var span = BeginValueElement(name, 34, out int length);
        var text = span[length..];
        Digits(text, value.Year, 4);
        text[4] = (byte)'-';
        Digits(text[5..], value.Month, 2);
        text[7] = (byte)'-';
        Digits(text[8..], value.Day, 2);
        text[10] = (byte)'T';
        Digits(text[11..], value.Hour, 2);
        text[13] = (byte)':';
        Digits(text[14..], value.Minute, 2);
        text[16] = (byte)':';
        Digits(text[17..], value.Second, 2);
        int n = 19;
        int fraction = (int)(value.Ticks % TimeSpan.TicksPerSecond);
        if (fraction != 0)
        {
            text[n] = (byte)'.';
            Digits(text[(n + 1)..], fraction, 7);
            n += 8;
            while (text[n - 1] == (byte)'0')
            {
                n--;
            }
        }

        if (value.Kind == DateTimeKind.Utc)
        {
            text[n++] = (byte)'Z';
        }
        else if (value.Kind == DateTimeKind.Local)
        {
            text[n] = offset < TimeSpan.Zero ? (byte)'-' : (byte)'+';
            var magnitude = offset.Duration();
            Digits(text[(n + 1)..], (int)magnitude.TotalHours, 2);
            text[n + 3] = (byte)':';
            Digits(text[(n + 4)..], magnitude.Minutes, 2);
            n += 6;
        }

        EndValueElement(span, name, length + n);
    }

    public void WriteElement(ReadOnlySpan<byte> name, string value)
    {
        WriteStartElement(name);
        if (value.Length > 0)
        {
            CloseStartTag();
            WriteText(value);
        }

        WriteEndElement(name);
    }

    public void Flush()
    {
        output.Write(buffer, 0, used);
        used = 0;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = [];
    }

    private void CloseStartTag()
    {
        if (startTagOpen)
        {
            startTagOpen = false;
            WriteRaw(">"u8);
        }
    }

    private void WriteText(string text)
    {
        var rest = text.AsSpan();
        while (true)
        {
            int i = rest.IndexOfAny(specialChars);
            if (i < 0)
            {
                WriteUtf8(rest);
                return;
            }

            WriteUtf8(rest[..i]);
            var entity = rest[i] switch
            {
                '<' => "&lt;"u8,
                '>' => "&gt;"u8,
                '&' => "&amp;"u8,
                _ => default,
            };
            if (entity.IsEmpty)
            {
                // Line breaks, control characters and surrogates follow rules of
                // the framework's writer (new-line handling, refusal of invalid
                // characters) that are not worth copying: let it write them.
                WriteRaw(FrameworkEscaped(rest[i..]));
                return;
            }

            WriteRaw(entity);
            rest = rest[(i + 1)..];
        }
    }

    private static SearchValues<char> BuildSpecialChars()
    {
        var special = new StringBuilder("<>&");
        for (int c = char.MinValue; c <= char.MaxValue; c++)
        {
            if (c is not ((>= ' ' and < 0x7F) or (>= 0xA0 and < 0xD800) or (>= 0xE000 and < 0xFFFE)))
            {
                special.Append((char)c);
            }
        }

        return SearchValues.Create(special.ToString());
    }

    private static void Digits(Span<byte> span, int value, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            span[i] = (byte)('0' + (value % 10));
            value /= 10;
        }
    }

    // A start tag, room for the value after it, and the end tag, in one reservation.
    private Span<byte> BeginValueElement(ReadOnlySpan<byte> name, int maxValueLength, out int length)
    {
        CloseStartTag();
        Reserve((2 * name.Length) + 5 + maxValueLength);
        var span = buffer.AsSpan(used);
        span[0] = (byte)'<';
        name.CopyTo(span[1..]);
        span[name.Length + 1] = (byte)'>';
        length = name.Length + 2;
        return span;
    }

    private void EndValueElement(Span<byte> span, ReadOnlySpan<byte> name, int length)
    {
        span[length] = (byte)'<';
        span[length + 1] = (byte)'/';
        name.CopyTo(span[(length + 2)..]);
        span[length + 2 + name.Length] = (byte)'>';
        used += length + 3 + name.Length;
    }

    private static byte[] FrameworkEscaped(ReadOnlySpan<char> text)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, fragmentSettings))
        {
            writer.WriteString(text.ToString());
        }

        return stream.ToArray();
    }

    private void WriteUtf8(ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            // Each char of the plain range takes at most three bytes.
            var chunk = text[..Math.Min(text.Length, BufferSize / 4)];
            Reserve(chunk.Length * 3);
            used += Encoding.UTF8.GetBytes(chunk, buffer.AsSpan(used));
            text = text[chunk.Length..];
        }
    }

    private void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > BufferSize)
        {
            Flush();
            output.Write(bytes);
            return;
        }

        Reserve(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(used));
        used += bytes.Length;
    }

    private void Reserve(int count)
    {
        if (buffer.Length - used < count)
        {
            Flush();
        }
    }
}
