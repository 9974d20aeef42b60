namespace ScurryEngine;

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
    }
}
