namespace ScurryEngine.InputHandling;

/// <summary>
/// A component that can hold the keyboard focus (<see cref="Input.Focused"/>):
/// Tab and Shift+Tab move among those that accept it, and keys go to the
/// focused one before anything else.
/// </summary>
public interface IFocusable
{
    /// <summary>Can take the focus now; a focused control that stops accepting it loses it.</summary>
    bool AcceptsFocus { get; }
}
