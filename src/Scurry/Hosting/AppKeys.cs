using ScurryApp.Localisation;
using ScurryApp.Preferences;
using ScurryEngine;

namespace ScurryApp.Hosting;

/// <summary>
/// The game's keys: F11 switches between a window and full screen, F12 saves a
/// screenshot, M mutes and unmutes the sound, Escape is the back key. Each is a binding of the engine's, so a
/// control or dialog that takes the key first keeps it from them.
/// </summary>
public static class AppKeys
{
    public const string FullScreen = "FullScreen";
    public const string Screenshot = "Screenshot";
    public const string Mute = "Mute";

    /// <summary>Heard through <see cref="KeyBindings.Triggered"/>: a screen or dialog that has a way back listens for it.</summary>
    public const string Back = "Back";

    public static void Register(Engine engine)
    {
        var bindings = engine.Input.Bindings;
        // The window's own keys work whatever is on screen; Escape answers a dialog first.
        bindings.Add(FullScreen, Key.F11, () => engine.Host.Fullscreen = !engine.Host.Fullscreen, global: true);
        bindings.Add(Screenshot, Key.F12, () => engine.RequestScreenshot(), global: true);
        bindings.Add(Back, Key.Escape);

        // Not global: under a dialog, or while a text field has the keys, M only types.
        bindings.Add(Mute, Key.M, () => ToggleMute(engine));
    }

    /// <summary>Switches the sound off or on, says so, and makes it the player's remembered choice.</summary>
    public static void ToggleMute(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Input.Focused is ITextInputHandler)
        {
            return;
        }

        var sound = engine.Host.Sound;
        sound.Muted = !sound.Muted;
        PlayerPreferences.Current = PlayerPreferences.Current with { SoundMuted = sound.Muted };
        Notices.Notices.Note(sound.Muted ? Texts.Format("Notice.SoundOff", "Sound off") : Texts.Format("Notice.SoundOn", "Sound on"));
    }
}
