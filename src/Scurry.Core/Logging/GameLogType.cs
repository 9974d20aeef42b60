namespace ScurryCore.Logging;

/// <summary>Kind of a process log message; the names appear in the captured entries.</summary>
public enum GameLogType
{
    /// <summary>An ordinary line (<see cref="GameLog.Info"/>).</summary>
    Log,
    Warning,
    Error,

    /// <summary>Something the code took for granted did not hold.</summary>
    Assert,

    /// <summary>An exception caught and reported, with its stack trace.</summary>
    Exception,
}
