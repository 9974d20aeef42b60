using ScurryEngine.Kernel;

namespace ScurryEngine.Screens;

/// <summary>The screens' member of the engine: <c>engine.Screens</c>.</summary>
public static class EngineScreens
{
    extension(Engine engine)
    {
        public ScreenManager Screens => engine.System<ScreenManager>() ?? engine.AddSystem(new ScreenManager(engine.Scene));
    }
}
