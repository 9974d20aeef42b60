namespace ScurryEngine.Tests;

/// <summary>Records the pointer events that reach its object, as "kind:pressed object".</summary>
public sealed class GestureRecorder : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public List<string> Log { get; set; } = [];

    public List<PointerEvent> Events { get; } = [];

    public void OnPointerDown(in PointerEvent e) => Record("Down", e);

    public void OnBeginDrag(in PointerEvent e) => Record("BeginDrag", e);

    public void OnDrag(in PointerEvent e) => Record("Drag", e);

    public void OnEndDrag(in PointerEvent e) => Record("EndDrag", e);

    public void OnPointerUp(in PointerEvent e) => Record("Up", e);

    private void Record(string kind, in PointerEvent e)
    {
        Log.Add($"{SceneObject.Name}.{kind}:{e.PressedObject.Name}");
        Events.Add(e);
    }
}
