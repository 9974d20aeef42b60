namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that wants the event for presses on its own object
/// and on every object below it (a board controller on the board's root);
/// setting <see cref="PointerEvent.Handled"/> keeps it from the ancestors.
/// </summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag; also sent right after the drag began.</summary>
    void OnDrag(ref PointerEvent e);
}
