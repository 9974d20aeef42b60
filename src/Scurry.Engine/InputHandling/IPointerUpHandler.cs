namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that wants the event for presses on its own object
/// and on every object below it (a board controller on the board's root);
/// setting <see cref="PointerEvent.Handled"/> keeps it from the ancestors.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on the object was released, dragged or not.</summary>
    void OnPointerUp(ref PointerEvent e);
}
