namespace ScurryCore;

/// <summary>Kind of a process log line.</summary>
public enum GameLogLevel
{
    Info,
    Error,
}
