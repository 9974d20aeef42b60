/*
 * Hands the settings and the application facts to the analytics state of the session that is
 * current when Configure is called. Every address is checked first, and an empty or unusable one
 * is passed on as null, which turns off the part that needs it. The identity values are assigned
 * whether or not the services are on.
 */
using ScurryApp.Facts;
using ScurryApp.Settings;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.Web;

namespace ScurryApp.Telemetry;

/// <summary>Points both analytics clients at the services named in the settings, or turns them off.</summary>
public static class AnalyticsSetup
{
    /// <summary>
    /// Checks the origins (logging once per service when one is off or unusable) and fills in
    /// the app, device and language values from <paramref name="facts"/>.
    /// </summary>
    public static void Configure(AppSettings settings, ApplicationFacts facts, WebFetcher web)
    {
        // Read once, so that both clients are the ones kept for the same session.
        var session = GameSession.Current;
        ScreenViewClient.Of(session).Configure(
            CheckedOrigin("screen views", "Analytics:CollectOrigin", settings.CollectOrigin),
            CheckedEchoUrl(settings.UserAgentEchoUrl),
            web);
        AnalyticsGA.GATrackingID = settings.DefaultTrackingId;
        AnalyticsGA.AppName = facts.ProductName;
        AnalyticsGA.AppID = facts.Identifier;
        AnalyticsGA.Version = facts.Version;
        AnalyticsGA.DeviceUniqueID = facts.DeviceUniqueId;

        EventLogClient.Of(session).Configure(CheckedOrigin("events", "Analytics:EventLogOrigin", settings.EventLogOrigin), web);
        AnalyticsBrindle.Version = facts.Version;
        AnalyticsBrindle.OS = facts.Platform;
        AnalyticsBrindle.DeviceUniqueID = facts.DeviceUniqueId;
        AnalyticsBrindle.CurrentCulture = facts.SystemLanguage;
    }

    private static string? CheckedOrigin(string service, string key, string value)
    {
        // An empty setting is logged as information, a filled one that fails the check as an
        // error.
        if (value.Length == 0)
        {
            GameLog.Info($"Analytics {service} are off: {key} is not set");
            return null;
        }

        // The checked form is returned because the client appends its path, such as "/collect?",
        // straight to it.
        if (WebAddress.CheckOrigin(value, out string? error) is { } origin)
        {
            return origin;
        }

        GameLog.Error($"Analytics {service} are off: {key} \"{value}\" is not usable ({error})");
        return null;
    }

    private static string? CheckedEchoUrl(string value)
    {
        // Nothing is logged here: without an echo URL the address for screen views stays as it is.
        if (value.Length == 0)
        {
            return null;
        }

        if (WebAddress.CheckUrl(value, out string? error) is { } url)
        {
            return url;
        }

        GameLog.Error($"Analytics:UserAgentEchoUrl \"{value}\" is not usable ({error}); the user agent is not asked for");
        return null;
    }
}
