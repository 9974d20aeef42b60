using System.Buffers.Binary;
using System.Text;

namespace ScurryNet.Protocol;

/// <summary>
/// Writes a message's fields, little-endian, into a buffer. The messages are
/// bounded by construction, so running out of room is a fault of this program
/// and throws.
/// </summary>
internal ref struct MessageWriter(Span<byte> buffer)
{
    private readonly Span<byte> buffer = buffer;

    public int Length { get; private set; }

    public void U8(int value) => Take(1)[0] = checked((byte)value);

    public void U16(int value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), checked((ushort)value));

    public void I32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void U32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void I64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void Bool(bool value) => U8(value ? 1 : 0);

    public void Bytes(scoped ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>A length byte, then the text in UTF-8; the caller passes a text already within its field's bound.</summary>
    public void Text(string text, int maxBytes)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        if (count > maxBytes)
        {
            throw new InvalidOperationException($"A text of {count} bytes does not fit a field of {maxBytes}.");
        }

        U8(count);
        Encoding.UTF8.GetBytes(text, Take(count));
    }

    /// <summary>Zero bytes up to <paramref name="length"/> in all.</summary>
    public void PadTo(int length) => Take(length - Length).Clear();

    private Span<byte> Take(int count)
    {
        if (Length + count > buffer.Length)
        {
            throw new InvalidOperationException($"A message outgrew its buffer of {buffer.Length} bytes.");
        }

        var span = buffer.Slice(Length, count);
        Length += count;
        return span;
    }
}
