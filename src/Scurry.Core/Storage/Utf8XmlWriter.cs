using System.Buffers;
using System.Text;
using System.Xml;

namespace ScurryCore;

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

    private readonly Stream output;
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
    private int used;

    // Like the framework's writer, a start tag stays open until content follows,
    // so an element without content is written "<Name />".
    private bool startTagOpen;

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
        WriteStartElement(name);
        CloseStartTag();
        Reserve(20);
        value.TryFormat(buffer.AsSpan(used), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        used += written;
        WriteEndElement(name);
    }

    public void WriteElement(ReadOnlySpan<byte> name, bool value)
    {
        WriteStartElement(name);
        CloseStartTag();
        WriteRaw(value ? "true"u8 : "false"u8);
        WriteEndElement(name);
    }

    public void WriteElement(ReadOnlySpan<byte> name, DateTime value) =>
        WriteElement(name, XmlConvert.ToString(value, XmlDateTimeSerializationMode.RoundtripKind));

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
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            ReadOnlySpan<byte> entity = c switch
            {
                '<' => "&lt;"u8,
                '>' => "&gt;"u8,
                '&' => "&amp;"u8,
                _ => default,
            };
            if (entity.IsEmpty)
            {
                if (IsPlain(c))
                {
                    continue;
                }

                // Line breaks, control characters and surrogates follow rules of
                // the framework's writer (new-line handling, refusal of invalid
                // characters) that are not worth copying: let it write them.
                WriteUtf8(text.AsSpan(start, i - start));
                WriteRaw(FrameworkEscaped(text.AsSpan(i)));
                return;
            }

            WriteUtf8(text.AsSpan(start, i - start));
            WriteRaw(entity);
            start = i + 1;
        }

        WriteUtf8(text.AsSpan(start));
    }

    private static bool IsPlain(char c) => c is (>= ' ' and < '\u007F') or (>= '\u00A0' and < '\uD800') or (>= '\uE000' and < '\uFFFE');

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
