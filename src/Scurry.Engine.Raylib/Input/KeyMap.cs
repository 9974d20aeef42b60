using Raylib_cs;
using ScurryEngine.Platform;

namespace ScurryRaylib.Input;

/// <summary>The native keys the engine hears about, and which of them repeat while held.</summary>
internal static class KeyMap
{
    /// <summary>Every native key that maps to one of the engine's, for reading releases.</summary>
    public static readonly (KeyboardKey Native, Key Key)[] All =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.M, Key.M),
    ];

    /// <summary>Letters that are keys only with Ctrl held (the clipboard's shortcuts, and N for an app's); otherwise they only type.</summary>
    public static readonly (KeyboardKey Native, Key Key)[] Shortcuts =
    [
        (KeyboardKey.A, Key.A),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.N, Key.N),
    ];

    /// <summary>Keys reported again at the keyboard's repeat rate: moving the focus, deleting, moving and scrolling.</summary>
    public static readonly (KeyboardKey Native, Key Key)[] Repeating =
    [
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
    ];

    public static KeyModifiers? Modifier(KeyboardKey native) => native switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Ctrl,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => null,
    };

    public static Key? From(KeyboardKey native) => Find(All, native);

    public static Key? Shortcut(KeyboardKey native) => Find(Shortcuts, native);

    private static Key? Find((KeyboardKey Native, Key Key)[] keys, KeyboardKey native)
    {
        foreach ((KeyboardKey candidate, Key key) in keys)
        {
            if (candidate == native)
            {
                return key;
            }
        }

        return null;
    }
}
