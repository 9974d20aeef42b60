namespace ScurryEngine;

/// <summary>
/// Implemented by a component that wants the event for presses on its own object
/// and on every object below it (a board controller on the board's root).
/// </summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold since it went down on the object.</summary>
    void OnBeginDrag(in PointerEvent e);
}
