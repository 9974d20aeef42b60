namespace ScurryEngine.Kernel;

/// <summary>Something holding work for the main thread, emptied by the engine at the start of each frame.</summary>
internal interface IFrameDrain
{
    /// <summary>True when anything was handed on.</summary>
    bool Drain();

    /// <summary>Something waits for the next drain; safe from any thread.</summary>
    bool HasPending { get; }
}
