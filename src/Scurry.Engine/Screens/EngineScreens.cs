using System.Runtime.CompilerServices;
using ScurryEngine.Kernel;

namespace ScurryEngine.Screens;

/// <summary>The screens' member of the engine: <c>engine.Screens</c>.</summary>
public static class EngineScreens
{
    // Read on every use, many times a frame: a constant once the code is compiled.
    private static readonly int slot = TypeSlot<ScreenManager>.Index;

    extension(Engine engine)
    {
        public ScreenManager Screens => engine.SystemAt(slot) is { } found ? Unsafe.As<ScreenManager>(found) : engine.AddSystem(new ScreenManager(engine.Scene));
    }
}
