using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>Finds the topmost element under a point that takes presses: a button or a blocking panel.</summary>
internal struct UIHitVisitor(Vector2 point) : IUIVisitor
{
    /// <summary>The interactable button on top, if the top element is one.</summary>
    public Button? Button { get; private set; }

    /// <summary>Some element under the point takes the press.</summary>
    public bool Blocked { get; private set; }

    public void Visit(SceneObject element, Rect rect)
    {
        if (!rect.Contains(point.X, point.Y))
        {
            return;
        }

        Button? button = null;
        bool blocks = false;
        var components = element.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is Button found)
            {
                button = found;
                blocks = true;
            }
            else if (component is Panel { BlocksPointer: true })
            {
                blocks = true;
            }
        }

        if (blocks)
        {
            Button = button is { Interactable: true } ? button : null;
            Blocked = true;
        }
    }

    public readonly void Leave(SceneObject element, Rect rect)
    {
    }
}
