using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;

namespace Scurry.Engine.Tests.Support;

/// <summary>Records the pointer events that reach its object, as "kind:pressed object"; marks them handled when told to.</summary>
public sealed class GestureRecorder : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public List<string> Log { get; set; } = [];

    public List<PointerEvent> Events { get; } = [];

    /// <summary>Marks every event it gets handled, so the ancestors get none.</summary>
    public bool Handles { get; set; }

    public void OnPointerDown(ref PointerEvent e) => Record("Down", ref e);

    public void OnBeginDrag(ref PointerEvent e) => Record("BeginDrag", ref e);

    public void OnDrag(ref PointerEvent e) => Record("Drag", ref e);

    public void OnEndDrag(ref PointerEvent e) => Record("EndDrag", ref e);

    public void OnPointerUp(ref PointerEvent e) => Record("Up", ref e);

    private void Record(string kind, ref PointerEvent e)
    {
        Log.Add($"{SceneObject.Name}.{kind}:{e.PressedObject.Name}");
        Events.Add(e);
        e.Handled |= Handles;
    }
}
