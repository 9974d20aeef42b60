namespace ScurryApp.Logging;

/// <summary>
/// The log entries captured since the app started, oldest first, formatted
/// (<see cref="LogMessage.ToEntry"/>). Main thread only: it is filled from a
/// <see cref="LogPump"/>, by the desktop app, whose one engine is the only one
/// in the process.
/// </summary>
public static class LogBook
{
    public static List<string> Entries { get; } = [];

    /// <summary>Adds an entry for every message the pump hands on.</summary>
    public static void Fill(LogPump pump) => pump.Pumped += message => Entries.Add(message.ToEntry());
}
