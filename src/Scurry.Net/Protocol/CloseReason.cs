namespace ScurryNet.Protocol;

/// <summary>Why the host closed the table (<see cref="HostClosingMessage"/>).</summary>
public enum CloseReason : byte
{
    /// <summary>The host left the table (back to the menu, or quit the game).</summary>
    Closed = 1,
}
