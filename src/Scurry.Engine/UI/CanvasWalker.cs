using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Lays out a canvas's tree depth first, parents before children, which is the
/// drawing order. A canvas nested in another is left to draw itself.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, IUIVisitor => Visit(canvas.SceneObject, canvas.RootRect, ref visitor, root: true);

    /// <summary>The rectangle of <paramref name="element"/> in the units of <paramref name="canvas"/>, which must be an ancestor.</summary>
    public static Rect RectOf(Canvas canvas, SceneObject element)
    {
        if (element == canvas.SceneObject || element.Parent is null)
        {
            return canvas.RootRect;
        }

        var parent = RectOf(canvas, element.Parent);
        return element.GetComponent<UIRect>() is { } layout ? layout.Resolve(parent) : parent;
    }

    private static void Visit<TVisitor>(SceneObject element, Rect parentRect, ref TVisitor visitor, bool root)
        where TVisitor : struct, IUIVisitor
    {
        if (!element.ActiveInHierarchy || (!root && element.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var rect = !root && element.GetComponent<UIRect>() is { } layout ? layout.Resolve(parentRect) : parentRect;
        visitor.Visit(element, rect);
        var children = element.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, ref visitor, root: false);
        }

        visitor.Leave(element, rect);
    }
}
