using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>
/// Collects, in drawing order, every element that takes presses: the buttons and
/// controls, and the blocking panels, which only keep a press from what lies under them.
/// </summary>
internal readonly struct PressableVisitor(List<PressableVisitor.Entry> into, CanvasSpace space) : IUIVisitor
{
    public void Visit(SceneObject element, Rect rect)
    {
        bool takes = false;
        bool acts = false;
        var components = element.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // A control switched off still counts: it may be switched on at any moment.
            if (component is Button or IFocusable)
            {
                takes = true;
                acts = true;
            }
            else if (component is Panel { BlocksPointer: true })
            {
                takes = true;
            }
        }

        if (takes)
        {
            into.Add(new Entry(element, space.ToScreen(rect), acts));
        }
    }

    public readonly void Leave(SceneObject element, Rect rect)
    {
    }

    /// <param name="Rect">In window pixels.</param>
    /// <param name="Acts">A button or control; otherwise a panel that only keeps the press from what lies under it.</param>
    internal readonly record struct Entry(SceneObject Element, Rect Rect, bool Acts);
}
