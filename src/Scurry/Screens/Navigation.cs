using ScurryCore.Logging;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;

namespace ScurryApp.Screens;

/// <summary>Opens the game's screens from button handlers, and tells which one is up.</summary>
public static class Navigation
{
    /// <summary>
    /// Loads the screen at the end of this frame. A screen that is not part of
    /// this build yet is logged instead, so its button does nothing visible.
    /// </summary>
    public static void Open(Engine engine, AppScreen screen)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string name = ScreenNames.Of(screen);
        if (engine.Screens.IsRegistered(name))
        {
            engine.Screens.Load(name);
        }
        else
        {
            GameLog.Info("No screen named " + name + " yet");
        }
    }

    /// <summary>The game's screen that is up; null before the first, or for a screen of no <see cref="AppScreen"/>.</summary>
    public static AppScreen? Active(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ScreenNames.Parse(engine.Screens.ActiveName);
    }

    /// <summary>True when this build has the screen.</summary>
    public static bool IsBuilt(Engine engine, AppScreen screen)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Screens.IsRegistered(ScreenNames.Of(screen));
    }
}
