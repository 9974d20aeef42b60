using System.Security.Cryptography;

namespace ScurryNet.Protocol;

/// <summary>
/// The secret a host gives a guest with its seat, so that the guest, and only it,
/// can come back into the seat after its connection drops. Random, held in memory
/// only, and never written to a log: <see cref="ToString"/> shows no part of it.
/// </summary>
public readonly record struct ReconnectToken(ulong High, ulong Low)
{
    /// <summary>False for the default, which a first join sends.</summary>
    public bool IsSet => High != 0 || Low != 0;

    /// <summary>A new token from the system's cryptographic generator.</summary>
    public static ReconnectToken New()
    {
        Span<byte> bytes = stackalloc byte[ProtocolLimits.TokenBytes];
        ReconnectToken token;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            token = FromBytes(bytes);
        }
        while (!token.IsSet);

        return token;
    }

    internal static ReconnectToken FromBytes(ReadOnlySpan<byte> bytes) =>
        new(System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(bytes), System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));

    internal void WriteTo(Span<byte> bytes)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes, High);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes[8..], Low);
    }

    /// <summary>Compares in time that does not depend on where the tokens differ.</summary>
    public bool Matches(ReconnectToken other)
    {
        Span<byte> a = stackalloc byte[ProtocolLimits.TokenBytes];
        Span<byte> b = stackalloc byte[ProtocolLimits.TokenBytes];
        WriteTo(a);
        other.WriteTo(b);
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    public override string ToString() => IsSet ? "token (hidden)" : "no token";
}
