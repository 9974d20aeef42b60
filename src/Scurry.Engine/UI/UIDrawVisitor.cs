/*
 * Draws visited elements into a draw list. Each visit emits the element's active graphics, then
 * opens a clip if it has an active RectClip; the matching leave closes it.
 */
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

internal struct UIDrawVisitor(DrawList list, CanvasSpace space) : IUIVisitor
{
    public readonly void Visit(SceneObject element, Rect rect)
    {
        var components = element.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic graphic && graphic.IsActiveAndEnabled)
            {
                graphic.Emit(list, rect, space);
            }
        }

        // Pushed after the element's own graphics, so the clip starts only with later drawing.
        if (Clips(element))
        {
            list.PushClip(space.ToScreen(rect));
        }
    }

    public readonly void Leave(SceneObject element, Rect rect)
    {
        if (Clips(element))
        {
            list.PopClip();
        }
    }

    // Nothing runs between an element's visit and its leave, so both see the same answer.
    private static bool Clips(SceneObject element) => element.GetComponent<RectClip>() is { IsActiveAndEnabled: true };
}
