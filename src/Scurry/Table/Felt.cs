using ScurryApp.Art;
using ScurryEngine.Platform;

namespace ScurryApp.Table;

/// <summary>The felt every screen is laid on: its sprite's name and the colour around it, in the player's card look.</summary>
public static class Felt
{
    public const string SpriteName = "Felt";

    /// <summary>The colour around the felt where the window is wider or taller than the board, in <paramref name="look"/>.</summary>
    public static Color Edge(CardLook look) => CardPalette.For(look).FeltEdge;
}
