namespace ScurryEngine;

/// <summary>
/// The keys the engine reports: those that act rather than type. Letters, digits
/// and punctuation arrive as typed text (<see cref="InputEventKind.Text"/>).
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
}
