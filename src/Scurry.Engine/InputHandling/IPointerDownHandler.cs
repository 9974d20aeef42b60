namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that wants the event for presses on its own object
/// and on every object below it (a board controller on the board's root);
/// setting <see cref="PointerEvent.Handled"/> keeps it from the ancestors.
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on the object (or one below this one).</summary>
    void OnPointerDown(ref PointerEvent e);
}
