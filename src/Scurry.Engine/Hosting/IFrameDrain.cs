namespace ScurryEngine;

/// <summary>Something holding work for the main thread, emptied by the engine at the start of each frame.</summary>
internal interface IFrameDrain
{
    /// <summary>True when anything was handed on.</summary>
    bool Drain();
}
