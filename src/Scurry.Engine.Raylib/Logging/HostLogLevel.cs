namespace ScurryRaylib.Logging;

/// <summary>How much a line of the window backend's log matters.</summary>
public enum HostLogLevel
{
    Info,
    Warning,
    Error,
}
