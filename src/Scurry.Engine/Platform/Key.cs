namespace ScurryEngine;

/// <summary>
/// The keys the engine reports: those that act rather than type. Letters, digits
/// and punctuation arrive as typed text (<see cref="InputEventKind.Text"/>); the
/// few letters below are reported as keys only with Ctrl held, for the
/// clipboard's shortcuts, which type nothing.
/// </summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    F11,
    F12,
    Home,
    End,
    PageUp,
    PageDown,
    Delete,
    A,
    C,
    V,
    X,

    /// <summary>Reported as a key without Ctrl too (it still types): the game's mute key.</summary>
    M,
}
