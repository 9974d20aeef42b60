namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that wants the event for presses on its own object
/// and on every object below it (a board controller on the board's root);
/// setting <see cref="PointerEvent.Handled"/> keeps it from the ancestors.
/// </summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold since it went down on the object.</summary>
    void OnBeginDrag(ref PointerEvent e);
}
