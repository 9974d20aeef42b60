using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Screens;

/// <summary>Opens screens by name from button handlers.</summary>
public static class Navigation
{
    /// <summary>
    /// Loads the screen at the end of this frame. A screen that is not part of
    /// this build yet is logged instead, so its button does nothing visible.
    /// </summary>
    public static void Open(Engine engine, string name)
    {
        if (engine.Screens.IsRegistered(name))
        {
            engine.Screens.Load(name);
        }
        else
        {
            GameLog.Info("No screen named " + name + " yet");
        }
    }
}
