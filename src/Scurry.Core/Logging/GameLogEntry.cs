using System.Globalization;

namespace ScurryCore;

/// <summary>How a captured log message reads in the log viewer and the log list.</summary>
public static class GameLogEntry
{
    /// <summary>
    /// The entry of one message. <paramref name="localTime"/> is the local time the
    /// message was captured, written as the current culture's long time.
    /// </summary>
    public static string Format(string text, string stackTrace, GameLogType type, DateTime localTime) =>
        "Condition: " + text + " \r\nTime: " + localTime.ToString(CultureInfo.CurrentCulture.DateTimeFormat.LongTimePattern, CultureInfo.CurrentCulture)
        + "\r\nStackTrace: " + stackTrace + " \r\nType: " + type.ToString();
}
