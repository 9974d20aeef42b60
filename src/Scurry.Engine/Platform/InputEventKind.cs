namespace ScurryEngine.Platform;

public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,

    /// <summary>The primary button (left mouse button, or a touch) went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,

    /// <summary>The primary button went up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp,

    /// <summary>The wheel turned <see cref="InputEvent.WheelDelta"/> notches with the pointer at <see cref="InputEvent.Position"/>.</summary>
    Wheel,

    /// <summary><see cref="InputEvent.Key"/> went down, or repeats while held (<see cref="InputEvent.IsRepeat"/>).</summary>
    KeyDown,

    /// <summary><see cref="InputEvent.Key"/> went up.</summary>
    KeyUp,

    /// <summary>A character was typed: <see cref="InputEvent.Character"/>.</summary>
    Text,

    /// <summary>The secondary button (right mouse button) went down at <see cref="InputEvent.Position"/>.</summary>
    SecondaryDown,

    /// <summary>The secondary button went up at <see cref="InputEvent.Position"/>.</summary>
    SecondaryUp,
}
