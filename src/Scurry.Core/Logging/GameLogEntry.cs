using System.Globalization;

namespace ScurryCore.Logging;

/// <summary>How a captured log message reads in the log viewer and the log list.</summary>
public static class GameLogEntry
{
    /// <summary>
    /// The entry of one message. <paramref name="localTime"/> is the local time the
    /// message was captured, written in <paramref name="longTimePattern"/>, the long
    /// time pattern of the player's language (<see cref="LongTimePatterns"/>).
    /// </summary>
    public static string Format(string text, string stackTrace, GameLogType type, DateTime localTime, string longTimePattern) =>
        "Condition: " + text + " \r\nTime: " + localTime.ToString(longTimePattern, CultureInfo.InvariantCulture)
        + "\r\nStackTrace: " + stackTrace + " \r\nType: " + type.ToString();
}
