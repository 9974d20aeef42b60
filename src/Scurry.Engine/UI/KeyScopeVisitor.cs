using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>Finds the last element in drawing order, so the topmost, with a panel that blocks keys.</summary>
internal struct KeyScopeVisitor : IUIVisitor
{
    public SceneObject? Scope { get; private set; }

    public void Visit(SceneObject element, Rect rect)
    {
        var components = element.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Panel { BlocksKeys: true } panel && panel.IsActiveAndEnabled)
            {
                Scope = element;
                return;
            }
        }
    }

    public readonly void Leave(SceneObject element, Rect rect)
    {
    }
}
