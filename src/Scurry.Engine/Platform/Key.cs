namespace ScurryEngine;

/// <summary>The keys the engine reports.</summary>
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
    PageUp,
    PageDown,
    Home,
    End,
}
