using ScurryApp.Art;
using ScurryApp.Art.Avatars;
using ScurryApp.Art.Offscreen;
using ScurryApp.GameScreen;
using ScurryApp.GameScreen.Building;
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
using ScurryCore.Logging;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.Screens;

namespace ScurryApp.Hosting;

/// <summary>What every host of the game shares: the icon, the art, the screens, the keys, the log capture.</summary>
public static class GameSetup
{
    /// <summary>The first screen the app opens.</summary>
    public const AppScreen FirstScreen = AppScreen.Menu;

    /// <summary>Every screen this build has, in the order --help lists them; the other <see cref="AppScreen"/>s are still to come.</summary>
    public static IReadOnlyDictionary<AppScreen, Action<Scene>> Screens { get; } = new Dictionary<AppScreen, Action<Scene>>
    {
        [AppScreen.Menu] = MenuScreenBuilder.Build,
        [AppScreen.Level] = LevelScreenBuilder.Build,
        [AppScreen.Game] = GameScreenBuilder.Build,
        [AppScreen.Login] = LoginScreenBuilder.Build,
        [AppScreen.Profile] = ScurryApp.Screens.Profile.ProfileScreenBuilder.Build,
        [AppScreen.HowToPlay] = HowToPlayScreenBuilder.Build,
        [AppScreen.MoreGames] = MoreGamesScreenBuilder.Build,
        [AppScreen.Debug] = DebugScreenBuilder.Build,
        [AppScreen.HeadToHead] = HeadToHeadScreenBuilder.Build,
        [AppScreen.Stats] = ScurryApp.Screens.Stats.StatsScreenBuilder.Build,
        [AppScreen.Achievements] = ScurryApp.Screens.Achievements.AchievementsScreenBuilder.Build,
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
        Timing.LoopTiming.Attach(engine);
        AppKeys.Register(engine);
        CardLookWatch.Attach(engine, BoardArt.Register(engine.Sprites, cardPictures, cache));
        AvatarArt.Register(engine.Sprites);
        LogPump.Attach(engine);
        Notices.Notices.CaptureFromNow();
        Notices.NoticeBoard.Attach(engine);
        Sound.SoundLoading.Start(engine);

        foreach (var (screen, build) in Screens)
        {
            engine.Screens.Register(ScreenNames.Of(screen), build);
        }
    }
}
