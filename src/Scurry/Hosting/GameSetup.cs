using ScurryApp.GameScreen;
using ScurryApp.Screens.Debug;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Hosting;

/// <summary>What every host of the game shares: the icon, the art, the screens, the keys, the log capture.</summary>
public static class GameSetup
{
    /// <summary>The first screen the app opens.</summary>
    public const string FirstScreen = GameScreenBuilder.ScreenName;

    public static void Configure(Engine engine)
    {
        engine.UnhandledError += (component, error) =>
            GameLog.Exception(error, component?.GetType().Name ?? "routine");
        engine.Host.SetIcon(IconPainter.Size, IconPainter.Paint);
        AppKeys.Register(engine);
        BoardArt.Register(engine.Sprites);
        AvatarArt.Register(engine.Sprites);
        engine.Screens.Register(GameScreenBuilder.ScreenName, GameScreenBuilder.Build);
        engine.Screens.Register(DebugScreenBuilder.ScreenName, DebugScreenBuilder.Build);
    }
}
