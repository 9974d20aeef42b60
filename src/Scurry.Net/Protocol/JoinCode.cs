using System.Security.Cryptography;
using System.Text;

namespace ScurryNet.Protocol;

/// <summary>
/// A table's join code: six characters of an alphabet without the look-alikes
/// 0/O, 1/I/L, so that it can be read off a screen and typed without doubt.
/// </summary>
public static class JoinCode
{
    /// <summary>The 31 characters a code is made of.</summary>
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    /// <summary>A new code from the system's cryptographic generator.</summary>
    public static string New()
    {
        Span<char> code = stackalloc char[ProtocolLimits.JoinCodeLength];
        for (int i = 0; i < code.Length; i++)
        {
            code[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        }

        return new string(code);
    }

    /// <summary>
    /// The code as a person typed it, in capitals, without the spaces and dashes
    /// they may have put in; null when that is not six characters of the alphabet.
    /// </summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null)
        {
            return null;
        }

        var code = new StringBuilder(ProtocolLimits.JoinCodeLength);
        foreach (char c in typed)
        {
            if (c is ' ' or '-' or '\t')
            {
                continue;
            }

            char upper = char.ToUpperInvariant(c);
            if (!Alphabet.Contains(upper, StringComparison.Ordinal) || code.Length == ProtocolLimits.JoinCodeLength)
            {
                return null;
            }

            code.Append(upper);
        }

        return code.Length == ProtocolLimits.JoinCodeLength ? code.ToString() : null;
    }

    /// <summary>True when both are the same code; compared in time that does not depend on where they differ.</summary>
    public static bool Same(string expected, string? given)
    {
        ArgumentNullException.ThrowIfNull(expected);
        if (Normalize(given) is not { } normal)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(normal));
    }
}
