using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>A UI element that draws something inside its rectangle.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The element's placement, added on first use.</summary>
    public UIRect Layout => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    internal abstract void Emit(DrawList list, Rect rect, in CanvasSpace space);
}
