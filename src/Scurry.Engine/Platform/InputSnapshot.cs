using System.Numerics;

namespace ScurryEngine;

/// <summary>
/// What the user did since the previous poll. The host fills it; the engine's
/// input dispatch turns it into press, drag, drop and key events.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (left mouse button, or a touch) is held down now.</summary>
    public bool PointerDown { get; set; }

    /// <summary>
    /// Times the primary button went down since the previous poll. With
    /// <see cref="PointerReleases"/> it tells of a tap that began and ended
    /// between two polls, which <see cref="PointerDown"/> alone cannot show.
    /// </summary>
    public int PointerPresses { get; set; }

    /// <summary>Times the primary button went up since the previous poll.</summary>
    public int PointerReleases { get; set; }

    /// <summary>Keys pressed since the previous poll, in order.</summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>Characters typed since the previous poll, in order.</summary>
    public List<char> TextInput { get; } = [];

    /// <summary>Wheel movement since the previous poll, in notches (positive away from the user).</summary>
    public float Wheel { get; set; }

    public void ClearEvents()
    {
        KeysPressed.Clear();
        TextInput.Clear();
        Wheel = 0;
        PointerPresses = 0;
        PointerReleases = 0;
    }
}
