using System.Numerics;

namespace ScurryEngine.Platform;

/// <summary>
/// One thing the user did, as the host read it: the frame's input is a list of
/// these in the order they happened. Only the fields of its kind are set.
/// </summary>
public readonly record struct InputEvent
{
    public InputEventKind Kind { get; init; }

    /// <summary>Pointer kinds and the wheel: window pixels, origin top left, Y down.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Wheel: notches, positive away from the user.</summary>
    public float WheelDelta { get; init; }

    public Key Key { get; init; }

    /// <summary>Key kinds: the modifiers held with the key.</summary>
    public KeyModifiers Modifiers { get; init; }

    /// <summary>Key down: sent again at the keyboard's repeat rate while the key is held.</summary>
    public bool IsRepeat { get; init; }

    /// <summary>Text: one UTF-16 unit (a character beyond the BMP comes as its two surrogates, in order).</summary>
    public char Character { get; init; }

    public static InputEvent PointerMove(Vector2 position) => new() { Kind = InputEventKind.PointerMove, Position = position };

    public static InputEvent PointerDown(Vector2 position) => new() { Kind = InputEventKind.PointerDown, Position = position };

    public static InputEvent PointerUp(Vector2 position) => new() { Kind = InputEventKind.PointerUp, Position = position };

    public static InputEvent SecondaryDown(Vector2 position) => new() { Kind = InputEventKind.SecondaryDown, Position = position };

    public static InputEvent SecondaryUp(Vector2 position) => new() { Kind = InputEventKind.SecondaryUp, Position = position };

    public static InputEvent Wheel(Vector2 position, float notches) => new() { Kind = InputEventKind.Wheel, Position = position, WheelDelta = notches };

    public static InputEvent KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) =>
        new() { Kind = InputEventKind.KeyDown, Key = key, Modifiers = modifiers, IsRepeat = repeat };

    public static InputEvent KeyUp(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new() { Kind = InputEventKind.KeyUp, Key = key, Modifiers = modifiers };

    public static InputEvent Text(char character) => new() { Kind = InputEventKind.Text, Character = character };
}
