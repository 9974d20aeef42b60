using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units with
/// the origin top left and Y down. The anchors pick a point or a span of the
/// parent (0..1 each way); <see cref="Size"/> is added to that span, so with
/// both anchors at one point it is the element's size; the pivot (0..1 within
/// the element) lands on the anchor point moved by <see cref="Offset"/>.
/// An element without a UIRect fills its parent.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>Anchors the element at one point of the parent with a fixed size.</summary>
    public UIRect Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public UIRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2 * inset);
        return this;
    }

    internal Rect Resolve(Rect parent)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var extent = new Vector2(parent.Width, parent.Height);
        var low = origin + (AnchorMin * extent);
        var span = (AnchorMax - AnchorMin) * extent;
        var size = span + Size;
        var pivotAt = low + (span * Pivot) + Offset;
        var topLeft = pivotAt - (Pivot * size);
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
