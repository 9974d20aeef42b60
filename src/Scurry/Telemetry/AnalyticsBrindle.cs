using System.Collections;
using System.Globalization;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace ScurryApp.Telemetry;

/// <summary>
/// Session and event logging for the event-log service. Like the screen views, every
/// request is sent once and forgotten; errors and answers are dropped.
/// </summary>
public static class AnalyticsBrindle
{
    private const int ErrorMessageLength = 50;

    /// <summary>Where events go; null while the service is off. Only <see cref="AnalyticsSetup"/> sets it.</summary>
#pragma warning disable IDE1006 // The name the service's setup has always used.
    public static string? baseUrl => Client.BaseUrl;
#pragma warning restore IDE1006

    public static Guid SessionID
    {
        get => Client.SessionId;
        set => Client.SessionId = value;
    }

    /// <summary>When the session started: the first read, or the last <see cref="StartSession"/>.</summary>
    public static DateTime StateTime
    {
        get => Client.StateTime;
        set => Client.StateTime = value;
    }

    public static string? AppName
    {
        get => Client.AppName;
        set => Client.AppName = value;
    }

    public static string? Version
    {
        get => Client.Version;
        set => Client.Version = value;
    }

    public static string? OS
    {
        get => Client.OS;
        set => Client.OS = value;
    }

    /// <summary>Until the app puts in the profile's own, the installation's identifier.</summary>
    public static string? DeviceUniqueID
    {
        get => Client.DeviceUniqueId;
        set => Client.DeviceUniqueId = value;
    }

    /// <summary>Nothing on the desktop sets it; it goes out empty.</summary>
    public static string? LiveAnonymousID
    {
        get => Client.LiveAnonymousId;
        set => Client.LiveAnonymousId = value;
    }

    public static string? CurrentCulture
    {
        get => Client.CurrentCulture;
        set => Client.CurrentCulture = value;
    }

    public static bool IsEnabled => Client.BaseUrl is not null;

    // The current session's values.
    private static EventLogClient Client => EventLogClient.Of(GameSession.Current);

    public static IEnumerator LogEvent(string? eventName) => LogEvent(eventName, "", "");

    public static IEnumerator LogEvent(string? eventName, string? parameter1) => LogEvent(eventName, parameter1, "");

    /// <summary>An event with this process's app, session and device values, read as the routine starts.</summary>
    public static IEnumerator LogEvent(string? eventName, string? parameter1, string? parameter2)
    {
        yield return LogEvent(AppName, eventName, parameter1, parameter2, CurrentCulture, SessionID, DeviceUniqueID, Version, LiveAnonymousID, OS);
    }

    public static IEnumerator LogEvent(
        string? appName,
        string? eventName,
        string? parameter1,
        string? parameter2,
        string? currentCulture,
        Guid sessionId,
        string? deviceUniqueId,
        string? version,
        string? liveAnonymousId,
        string? os)
    {
        var client = Client;
        if (client.BaseUrl is not { } root || client.Web is not { } fetcher
            || MissingValues.Reported(
                "AnalyticsBrindle.LogEvent",
                ("AppName", appName),
                ("Event", eventName),
                ("Parameter1", parameter1),
                ("Parameter2", parameter2),
                ("Culture", currentCulture),
                ("DeviceUniqueID", deviceUniqueId),
                ("Version", version),
                ("LiveAnonymousID", liveAnonymousId),
                ("OS", os)))
        {
            yield break;
        }

        int random = System.Random.Shared.Next(0, 10_000_000);
        string query = "AppName=" + UriEscaping.Escape(appName!) + "&Event=" + UriEscaping.Escape(eventName!)
            + "&Culture=" + UriEscaping.Escape(currentCulture!) + "&DeviceUniqueID=" + UriEscaping.Escape(deviceUniqueId!)
            + "&SessionID=" + UriEscaping.Escape(sessionId.ToString("D")) + "&Version=" + UriEscaping.Escape(version!)
            + "&Parameter1=" + UriEscaping.Escape(parameter1!) + "&Parameter2=" + UriEscaping.Escape(parameter2!)
            + "&LiveAnonymousID=" + UriEscaping.Escape(liveAnonymousId!) + "&OS=" + os
            + "&Random=" + UriEscaping.Escape(random.ToString(CultureInfo.InvariantCulture));
        string url = root + query;
        GameLog.Info("LogEvent : " + url);
        yield return fetcher.Get(url, maxBytes: 0);
    }

    /// <summary>Starts the session clock and logs "Start".</summary>
    public static IEnumerator StartSession()
    {
        StateTime = GameClock.Now;
        yield return LogEvent("Start", "");
    }

    /// <summary>Logs "Stop" with the session's length in whole seconds, halves to even.</summary>
    public static IEnumerator EndSession()
    {
        double seconds = (GameClock.Now - StateTime).TotalSeconds;
        long whole = (long)Math.Round(seconds, MidpointRounding.ToEven);
        yield return LogEvent("Stop", whole.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Logs "Error" with the start of the exception's message.</summary>
    public static IEnumerator LogError(Exception ex)
    {
        string message = ex.Message;
        yield return LogEvent("Error", message.Length > ErrorMessageLength ? message[..ErrorMessageLength] : message, "");
    }
}
