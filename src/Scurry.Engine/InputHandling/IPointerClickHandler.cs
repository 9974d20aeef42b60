namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that wants clicks on its own object and on every
/// object below it. A click is a press and release of one button on the same
/// object without a drag between; <see cref="PointerEvent.Button"/> tells
/// which button and <see cref="PointerEvent.ClickCount"/> whether it ended a
/// double click. Setting <see cref="PointerEvent.Handled"/> keeps it from the ancestors.
/// </summary>
public interface IPointerClickHandler
{
    /// <summary>The object (or one below this one) was clicked; it comes after the release's up event.</summary>
    void OnPointerClick(ref PointerEvent e);
}
