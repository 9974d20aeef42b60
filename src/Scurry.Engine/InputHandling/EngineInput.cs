using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>Input's member of the engine: <c>engine.Input</c>.</summary>
public static class EngineInput
{
    extension(Engine engine)
    {
        public Input Input => engine.System<Input>() ?? engine.AddSystem(new Input(engine));
    }
}
