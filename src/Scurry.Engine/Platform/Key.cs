namespace ScurryEngine.Platform;

/// <summary>
/// The keys the engine reports: those that act rather than type. Letters, digits
/// and punctuation arrive as typed text (<see cref="InputEventKind.Text"/>); the
/// letters A, C, V and X are reported as keys only with Ctrl held, for the
/// clipboard's shortcuts, which type nothing, and N likewise for an app's own. S and the digits 1 to 4 are
/// reported as keys as well as typed, so that a game may bind them; a text
/// field takes them as text.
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
    F1,
    S,
    Digit1,
    Digit2,
    Digit3,
    Digit4,

    /// <summary>Reported as a key without Ctrl too (it still types): the game's mute key.</summary>
    M,

    /// <summary>Reported only with Ctrl held, like A, C, V and X.</summary>
    N,
}
