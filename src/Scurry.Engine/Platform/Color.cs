/*
 * Holds a colour as four bytes and reads one from hex text, rejecting malformed input with a
 * FormatException.
 */
namespace ScurryEngine.Platform;

/// <summary>An 8-bit-per-channel colour, not premultiplied.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color): the alpha default of 255 applies only through the constructor.
    /// </summary>
    public static readonly Color Transparent = new(0, 0, 0, 0);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        // Reads the i-th digit pair: in "ff8000", Part(1) parses "80" to 128.
        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null);
        // Checking the length first keeps Part's slices in range.
        return s.Length switch
        {
            6 => new Color(Part(0), Part(1), Part(2)),
            8 => new Color(Part(0), Part(1), Part(2), Part(3)),
            _ => throw new FormatException($"Not a colour: {hex}"),
        };
    }
}
