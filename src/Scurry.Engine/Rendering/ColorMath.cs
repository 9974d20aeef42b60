using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

internal static class ColorMath
{
    /// <summary>Channel by channel, as a tint darkens a colour.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
