using System.Runtime.CompilerServices;
using ScurryEngine.Kernel;

namespace ScurryEngine.Physics;

/// <summary>Physics' member of the engine: <c>engine.Physics2D</c>.</summary>
public static class EnginePhysics
{
    // Read on every use, many times a frame: a constant once the code is compiled.
    private static readonly int slot = TypeSlot<Physics2D>.Index;

    extension(Engine engine)
    {
        public Physics2D Physics2D => engine.SystemAt(slot) is { } found ? Unsafe.As<Physics2D>(found) : engine.AddSystem(new Physics2D(engine.Scene));
    }
}
