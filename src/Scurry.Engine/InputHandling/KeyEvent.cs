using ScurryEngine.Platform;

namespace ScurryEngine.InputHandling;

/// <summary>
/// A key going down or up, handed to <see cref="IKeyHandler"/>s in turn: the
/// focused control and its ancestors, then the other key handlers, then the key
/// bindings, until one sets <see cref="Handled"/>.
/// </summary>
public struct KeyEvent(Key key, KeyModifiers modifiers, bool isRepeat)
{
    public readonly Key Key { get; } = key;

    public readonly KeyModifiers Modifiers { get; } = modifiers;

    /// <summary>Sent again at the keyboard's repeat rate while the key is held.</summary>
    public readonly bool IsRepeat { get; } = isRepeat;

    public readonly bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    public readonly bool Ctrl => (Modifiers & KeyModifiers.Ctrl) != 0;

    public readonly bool Alt => (Modifiers & KeyModifiers.Alt) != 0;

    /// <summary>Set by a handler to keep the key from everything after it, the per-frame reads of <see cref="Input"/> included.</summary>
    public bool Handled { get; set; }
}
