using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace ScurryNet.Protocol;

/// <summary>
/// Reads a message's fields from untrusted bytes. It never throws: the first
/// field that is missing or out of its range sets <see cref="Fault"/>, and every
/// read after that gives zero, so a decoder reads its fields straight through and
/// looks at the fault once at the end.
/// </summary>
internal ref struct MessageReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public ProtocolFault Fault { get; private set; }

    public readonly bool Ok => Fault == ProtocolFault.None;

    public byte U8()
    {
        var span = Take(1);
        return span.IsEmpty ? (byte)0 : span[0];
    }

    public ushort U16()
    {
        var span = Take(2);
        return span.IsEmpty ? (ushort)0 : BinaryPrimitives.ReadUInt16LittleEndian(span);
    }

    public int I32()
    {
        var span = Take(4);
        return span.IsEmpty ? 0 : BinaryPrimitives.ReadInt32LittleEndian(span);
    }

    public uint U32()
    {
        var span = Take(4);
        return span.IsEmpty ? 0 : BinaryPrimitives.ReadUInt32LittleEndian(span);
    }

    public long I64()
    {
        var span = Take(8);
        return span.IsEmpty ? 0 : BinaryPrimitives.ReadInt64LittleEndian(span);
    }

    /// <summary>A byte that must be 0 or 1.</summary>
    public bool Bool() => Range(U8(), 0, 1) == 1;

    /// <summary>A byte from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int U8(int min, int max) => Range(U8(), min, max);

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    /// <summary>A length byte and that many bytes of valid UTF-8, at most <paramref name="maxBytes"/>.</summary>
    public string Text(int maxBytes)
    {
        int count = U8();
        if (Ok && count > maxBytes)
        {
            Fail(ProtocolFault.BadText);
        }

        var bytes = Take(count);
        if (!Ok)
        {
            return string.Empty;
        }

        if (!Utf8.IsValid(bytes))
        {
            Fail(ProtocolFault.BadText);
            return string.Empty;
        }

        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The value, or a fault and the minimum when it lies outside the range.</summary>
    public int Range(long value, long min, long max)
    {
        if (Ok && (value < min || value > max))
        {
            Fail(ProtocolFault.OutOfRange);
        }

        return Ok ? (int)value : (int)min;
    }

    /// <summary>A round time in ticks, from zero to <see cref="ProtocolLimits.MaxRoundTime"/>.</summary>
    public TimeSpan Time()
    {
        long ticks = I64();
        if (Ok && (ticks < 0 || ticks > ProtocolLimits.MaxRoundTime.Ticks))
        {
            Fail(ProtocolFault.OutOfRange);
        }

        return Ok ? new TimeSpan(ticks) : TimeSpan.Zero;
    }

    /// <summary>Passes over whatever is left: the fields of a version this one does not read.</summary>
    public void SkipRest()
    {
        if (Ok)
        {
            position = data.Length;
        }
    }

    /// <summary>Sets <see cref="Fault"/> when bytes are left over: a message has exactly its fields.</summary>
    public void End()
    {
        if (Ok && position != data.Length)
        {
            Fail(ProtocolFault.TooLong);
        }
    }

    /// <summary>Records the first fault; later ones do not replace it.</summary>
    public void Fail(ProtocolFault fault)
    {
        if (Ok)
        {
            Fault = fault;
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (!Ok)
        {
            return default;
        }

        if (count > data.Length - position)
        {
            Fail(ProtocolFault.TooShort);
            return default;
        }

        var span = data.Slice(position, count);
        position += count;
        return span;
    }
}
