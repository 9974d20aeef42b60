using ScurryApp.GameScreen.Play;
using ScurryApp.Keys;
using ScurryApp.Localisation;
using ScurryApp.Notices;
using ScurryApp.Preferences;
using ScurryApp.Screens;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryApp.Hosting;

/// <summary>
/// The game's keys: F11 switches between a window and full screen, F12 saves a
/// screenshot, M mutes and unmutes the sound, Escape is the back key, F1 opens
/// the rules from the menu or a round, Ctrl+N starts a new match at the last
/// match's level. The round's keys (draw, shuffle, walking
/// and playing the cards) are <see cref="RoundKeys"/>. Each is a binding of the engine's, so a
/// control or dialog that takes the key first keeps it from them.
/// </summary>
public static class AppKeys
{
    /// <summary>How long the note that tells a screenshot's file name stays up.</summary>
    public const float ScreenshotNoteSeconds = 4;

    /// <summary>The game's bindings in the engine: where its keys are heard (<see cref="KeyBindingSet{TAction}.Triggered"/>).</summary>
    public static KeyBindingSet<AppAction> Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Input.Bindings.For<AppAction>();
    }

    public static void Register(Engine engine)
    {
        var bindings = Of(engine);
        // The window's own keys work whatever is on screen; Escape answers a dialog first.
        bindings.Add(AppAction.FullScreen, Key.F11, () => engine.Host.Fullscreen = !engine.Host.Fullscreen, global: true);
        bindings.Add(AppAction.Screenshot, Key.F12, () => engine.RequestScreenshot(), global: true);
        bindings.Add(AppAction.Back, Key.Escape);
        engine.ScreenshotSaved += path =>
            NoticeBoard.Of(engine)?.ShowBriefly(Texts.Format("Notice.ScreenshotSaved", "Screenshot saved: {0}", Path.GetFileName(path)), ScreenshotNoteSeconds);
        bindings.Add(AppAction.HowToPlay, Key.F1, () => OpenRules(engine));
        bindings.Add(AppAction.NewMatch, Key.N, () => Screens.Level.NewMatch.Request(engine), modifiers: KeyModifiers.Ctrl);
        RoundKeys.Register(engine);

        // Not global: under a dialog, or while a text field has the keys, M only types.
        bindings.Add(AppAction.Mute, Key.M, () => ToggleMute(engine));
    }

    private static void OpenRules(Engine engine)
    {
        if (Navigation.Active(engine) == AppScreen.Game && GameScreen.GameScurryView.Of(engine.Scene) is { } round)
        {
            round.OpenRules();
        }
        else if (Navigation.Active(engine) is AppScreen.Menu or AppScreen.Game)
        {
            Navigation.Open(engine, AppScreen.HowToPlay);
        }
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
