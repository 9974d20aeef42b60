using ScurryEngine.Kernel;

namespace ScurryEngine.Physics;

/// <summary>Physics' member of the engine: <c>engine.Physics2D</c>.</summary>
public static class EnginePhysics
{
    extension(Engine engine)
    {
        public Physics2D Physics2D => engine.System<Physics2D>() ?? engine.AddSystem(new Physics2D(engine.Scene));
    }
}
