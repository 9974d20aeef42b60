/*
 * Holds the colours shared by the card painters and the felt, so changing one recolours each place
 * that uses it; translucent shades are made from these with WithAlpha where they are drawn.
 */
using ScurryEngine;

namespace ScurryApp;

/// <summary>The colours of the card art.</summary>
internal static class CardPalette
{
    /// <summary>
    /// Also colours the back's frame and medallion.
    /// </summary>
    public static readonly Color Paper = new(253, 253, 250);
    public static readonly Color Edge = new(150, 150, 146);
    public static readonly Color Red = new(200, 16, 46);
    public static readonly Color Black = new(24, 24, 28);
    public static readonly Color Gold = new(204, 158, 48);
    public static readonly Color GoldDark = new(150, 108, 24);
    public static readonly Color Pearl = new(250, 248, 240);
    public static readonly Color Ruby = new(190, 20, 40);
    public static readonly Color Sapphire = new(30, 70, 170);

    public static readonly Color BackRed = new(150, 18, 38);
    public static readonly Color BackRedLight = new(186, 40, 60);

    public static readonly Color FeltDeep = new(22, 92, 50);
    public static readonly Color FeltLight = new(52, 140, 80);

    /// <summary>
    /// Only "D" and "H" give red; other text falls to black without an error.
    /// </summary>
    public static Color Suit(string suit) => CardNames.IsRed(suit) ? Red : Black;
}
