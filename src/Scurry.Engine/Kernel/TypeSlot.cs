namespace ScurryEngine.Kernel;

/// <summary>
/// A small number of its own for each type, fixed for the process: arrays
/// indexed by it find the engine's systems and the scene's components of a
/// kind with one read, where a dictionary would hash the type on every call.
/// </summary>
internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlots.Next();
}
