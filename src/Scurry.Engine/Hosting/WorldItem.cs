using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryEngine.Hosting;

/// <summary>One thing drawn in the world: a sprite or a whole world canvas.</summary>
internal readonly struct WorldItem(SpriteRenderer? renderer, Canvas? canvas)
{
    public SpriteRenderer? Renderer { get; } = renderer;

    public Canvas? Canvas { get; } = canvas;

    /// <summary>
    /// A key whose ascending order is the drawing order: farthest (largest z) first,
    /// equal depths in creation order so the newer one lies on top. Packing both into
    /// one integer lets the sort compare plain numbers, which is most of a still frame's cost.
    /// </summary>
    public static ulong SortKey(float z, long sequence)
    {
        // Flipping the float's bits makes its unsigned order follow its value; inverting that puts larger z first.
        uint bits = BitConverter.SingleToUInt32Bits(z);
        uint ascending = (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
        return ((ulong)~ascending << 32) | (uint)sequence;
    }
}
