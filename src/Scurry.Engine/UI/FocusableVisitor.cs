using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>Collects the controls that accept the focus, in drawing order, optionally only those within one element.</summary>
internal readonly struct FocusableVisitor(List<Component> into, SceneObject? within) : IUIVisitor
{
    public void Visit(SceneObject element, Rect rect)
    {
        if (within is not null && !Hierarchy.IsWithin(element, within))
        {
            return;
        }

        var components = element.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (KeyboardFocus.Accepts(components[i]))
            {
                into.Add(components[i]);
            }
        }
    }

    public readonly void Leave(SceneObject element, Rect rect)
    {
    }
}
