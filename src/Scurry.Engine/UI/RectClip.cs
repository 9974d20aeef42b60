using ScurryEngine.Kernel;

namespace ScurryEngine.UI;

/// <summary>
/// Clips what the element's children draw to the element's rectangle (the
/// element's own graphics are not clipped). Clips inside clips show only
/// where both rectangles overlap. On a rotated world canvas the clip is the
/// upright rectangle around the element.
/// </summary>
public sealed class RectClip : Component
{
}
