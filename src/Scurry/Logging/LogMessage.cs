using ScurryCore.Logging;

namespace ScurryApp.Logging;

/// <summary>A process log message as the main thread receives it, with the local time it was written.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, GameLogType Type, DateTime Time)
{
    /// <summary>The message as a log entry (<see cref="GameLogEntry.Format"/>), its time in <paramref name="longTimePattern"/>.</summary>
    public string ToEntry(string longTimePattern) => GameLogEntry.Format(Text, StackTrace, Type, Time, longTimePattern);
}
