using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>Sees each active element of a canvas with its rectangle, in drawing order.</summary>
internal interface IUIVisitor
{
    void Visit(SceneObject element, Rect rect);

    /// <summary>After the element's children were visited.</summary>
    void Leave(SceneObject element, Rect rect);
}
