namespace ScurryEngine.Kernel;

/// <summary>The engine's calls into a component, dispatched through one guarded place.</summary>
internal enum LifecycleStep
{
    Awake,
    Enable,
    Start,
    Update,
    Pause,
    Resume,
    Disable,
    Destroy,
    Quit,
    Cloned,
}
