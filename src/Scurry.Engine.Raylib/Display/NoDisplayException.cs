namespace ScurryRaylib.Display;

/// <summary>
/// Thrown instead of opening a window when no display can be reached: the
/// native window code would otherwise end the whole process.
/// </summary>
public sealed class NoDisplayException(string reason) : Exception("No display: " + reason)
{
    public string Reason { get; } = reason;
}
