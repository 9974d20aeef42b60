#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
using ScurryEngine;
using ScurryEngine.Platform;
#pragma warning restore IDE0005

namespace ScurryTestSupport;

/// <summary>Colours far enough apart that a pixel shows which one landed there.</summary>
internal static class TestColors
{
    public static readonly Color Grey = new(40, 40, 40);
    public static readonly Color Red = new(220, 20, 20);
    public static readonly Color Green = new(20, 200, 20);
    public static readonly Color Blue = new(20, 20, 220);
    public static readonly Color Yellow = new(230, 230, 20);
}
