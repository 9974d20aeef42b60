using System.Runtime.CompilerServices;
using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

/// <summary>Input's member of the engine: <c>engine.Input</c>.</summary>
public static class EngineInput
{
    // Read on every use, many times a frame: a constant once the code is compiled.
    private static readonly int slot = TypeSlot<Input>.Index;

    extension(Engine engine)
    {
        public Input Input => engine.SystemAt(slot) is { } found ? Unsafe.As<Input>(found) : engine.AddSystem(new Input(engine));
    }
}
