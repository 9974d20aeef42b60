namespace ScurryEngine.InputHandling;

/// <summary>
/// Implemented by a component that hears keys: first when its object is the
/// focused control or one of its ancestors, otherwise after them (newest first).
/// A component under a panel that blocks keys hears them only while that panel
/// is the topmost such panel.
/// </summary>
public interface IKeyHandler
{
    void OnKeyDown(ref KeyEvent e);

    void OnKeyUp(ref KeyEvent e)
    {
    }
}
