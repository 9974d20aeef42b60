using ScurryApp.GameScreen;
using ScurryApp.Logging;
using ScurryApp.Screens;
using ScurryApp.Screens.Debug;
using ScurryApp.Screens.HeadToHead;
using ScurryApp.Screens.HowToPlay;
using ScurryApp.Screens.Level;
using ScurryApp.Screens.Login;
using ScurryApp.Screens.Menu;
using ScurryApp.Screens.MoreGames;
using ScurryApp.Services;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Hosting;

/// <summary>What every host of the game shares: the icon, the art, the screens, the keys, the log capture.</summary>
public static class GameSetup
{
    /// <summary>The first screen the app opens.</summary>
    public const string FirstScreen = ScreenNames.Menu;

    /// <summary>Every screen this build has, by name; the others of <see cref="ScreenNames"/> are still to come.</summary>
    public static IReadOnlyDictionary<string, Action<Scene>> Screens { get; } = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal)
    {
        [ScreenNames.Menu] = MenuScreenBuilder.Build,
        [ScreenNames.Level] = LevelScreenBuilder.Build,
        [ScreenNames.Game] = GameScreenBuilder.Build,
        [ScreenNames.Login] = LoginScreenBuilder.Build,
        [ScreenNames.Profile] = ScurryApp.Screens.Profile.ProfileScreenBuilder.Build,
        [ScreenNames.HowToPlay] = HowToPlayScreenBuilder.Build,
        [ScreenNames.MoreGames] = MoreGamesScreenBuilder.Build,
        [ScreenNames.Debug] = DebugScreenBuilder.Build,
        [ScreenNames.HeadToHead] = HeadToHeadScreenBuilder.Build,
        [ScreenNames.Stats] = ScurryApp.Screens.Stats.StatsScreenBuilder.Build,
        [ScreenNames.Achievements] = ScurryApp.Screens.Achievements.AchievementsScreenBuilder.Build,
    };

    public static void Configure(Engine engine) => Configure(engine, null, null);

    /// <param name="cardPictures">The board's pictures when their painting was started early; otherwise they are painted on first use.</param>
    /// <param name="cache">Where pictures painted in another look are kept; none without.</param>
    internal static void Configure(Engine engine, Task<CardPictures>? cardPictures, PictureCache? cache)
    {
        // The screens play in the session current here: the desktop app's, or a test's own.
        var session = AppSession.Current;
        engine.Services.Register(session.Game);
        engine.Services.Register(session);
        engine.UnhandledError += (component, error) =>
            GameLog.Exception(error, component?.GetType().Name ?? "routine");
        engine.ComponentDisabled += (component, step, failures) =>
            GameLog.Error($"{component.GetType().Name} on \"{component.SceneObject.Name}\" failed in {step} {failures} times in a row and is disabled; the game goes on without it");
        engine.Host.SetIcon(IconPainter.Size, IconPainter.Paint);
        AppKeys.Register(engine);
        CardLookWatch.Attach(engine, BoardArt.Register(engine.Sprites, cardPictures, cache));
        AvatarArt.Register(engine.Sprites);
        LogPump.Attach(engine);
        Notices.Notices.CaptureFromNow();
        Notices.NoticeBoard.Attach(engine);
        Sound.SoundLoading.Start(engine);

        foreach (var (name, build) in Screens)
        {
            engine.Screens.Register(name, build);
        }
    }
}
