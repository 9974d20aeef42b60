namespace ScurryEngine;

/// <summary>One thing drawn in the world: a sprite or a whole world canvas, with its depth.</summary>
internal readonly struct WorldItem(float z, long sequence, SpriteRenderer? renderer, Canvas? canvas)
{
    public float Z { get; } = z;

    public long Sequence { get; } = sequence;

    public SpriteRenderer? Renderer { get; } = renderer;

    public Canvas? Canvas { get; } = canvas;

    /// <summary>Farthest (largest z) first; equal depths in creation order, so the newer one lies on top.</summary>
    public static int Compare(WorldItem a, WorldItem b)
    {
        int byDepth = b.Z.CompareTo(a.Z);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
