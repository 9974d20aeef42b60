using ScurryEngine;

namespace ScurryApp.Hosting;

/// <summary>
/// The game's keys: F11 switches between a window and full screen, F12 saves a
/// screenshot, Escape is the back key. Each is a binding of the engine's, so a
/// control or dialog that takes the key first keeps it from them.
/// </summary>
public static class AppKeys
{
    public const string FullScreen = "FullScreen";
    public const string Screenshot = "Screenshot";

    /// <summary>Heard through <see cref="KeyBindings.Triggered"/>: a screen or dialog that has a way back listens for it.</summary>
    public const string Back = "Back";

    public static void Register(Engine engine)
    {
        var bindings = engine.Input.Bindings;
        // The window's own keys work whatever is on screen; Escape answers a dialog first.
        bindings.Add(FullScreen, Key.F11, () => engine.Host.Fullscreen = !engine.Host.Fullscreen, global: true);
        bindings.Add(Screenshot, Key.F12, () => engine.RequestScreenshot(), global: true);
        bindings.Add(Back, Key.Escape);
    }
}
