namespace ScurrySdl.Window;

/// <summary>No display server can be reached, so no window can open.</summary>
public sealed class NoDisplayException(string reason) : Exception("No display: " + reason);
