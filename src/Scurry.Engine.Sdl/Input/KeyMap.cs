using ScurryEngine.Platform;
using SDL;

namespace ScurrySdl.Input;

/// <summary>
/// The engine's keys by the keyboard's physical keys (scancodes), as games
/// read them: Escape and the arrows stand where they stand on any layout.
/// Letters for shortcuts go by the layout's own letter (the key code), so
/// Ctrl+Z on a German keyboard is where it is printed.
/// </summary>
internal static class KeyMap
{
    public static Key? From(SDL_Scancode scancode) => scancode switch
    {
        SDL_Scancode.SDL_SCANCODE_ESCAPE => Key.Escape,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_Scancode.SDL_SCANCODE_BACKSPACE => Key.Backspace,
        SDL_Scancode.SDL_SCANCODE_TAB => Key.Tab,
        SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
        SDL_Scancode.SDL_SCANCODE_LEFT => Key.Left,
        SDL_Scancode.SDL_SCANCODE_RIGHT => Key.Right,
        SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
        SDL_Scancode.SDL_SCANCODE_DOWN => Key.Down,
        SDL_Scancode.SDL_SCANCODE_F11 => Key.F11,
        SDL_Scancode.SDL_SCANCODE_F12 => Key.F12,
        SDL_Scancode.SDL_SCANCODE_HOME => Key.Home,
        SDL_Scancode.SDL_SCANCODE_END => Key.End,
        SDL_Scancode.SDL_SCANCODE_PAGEUP => Key.PageUp,
        SDL_Scancode.SDL_SCANCODE_PAGEDOWN => Key.PageDown,
        SDL_Scancode.SDL_SCANCODE_DELETE => Key.Delete,
        SDL_Scancode.SDL_SCANCODE_F1 => Key.F1,
        SDL_Scancode.SDL_SCANCODE_1 => Key.Digit1,
        SDL_Scancode.SDL_SCANCODE_2 => Key.Digit2,
        SDL_Scancode.SDL_SCANCODE_3 => Key.Digit3,
        SDL_Scancode.SDL_SCANCODE_4 => Key.Digit4,
        _ => null,
    };

    /// <summary>Letters reported as keys: S and M always, the clipboard's and the app's only with Ctrl.</summary>
    public static Key? Letter(SDL_Keycode key, bool ctrl) => key switch
    {
        SDL_Keycode.SDLK_S => Key.S,
        SDL_Keycode.SDLK_M => Key.M,
        SDL_Keycode.SDLK_A when ctrl => Key.A,
        SDL_Keycode.SDLK_C when ctrl => Key.C,
        SDL_Keycode.SDLK_V when ctrl => Key.V,
        SDL_Keycode.SDLK_X when ctrl => Key.X,
        SDL_Keycode.SDLK_N when ctrl => Key.N,
        _ => null,
    };

    public static KeyModifiers Modifiers(SDL_Keymod mod) =>
        ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Ctrl : KeyModifiers.None)
        | ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : KeyModifiers.None);
}
