using System.Collections;
using System.Globalization;
using ScurryApp.Facts;
using ScurryCore;
using ScurryEngine;

namespace ScurryApp.Telemetry;

/// <summary>
/// Screen views for the collection service. Each request is fire-and-forget: the routine
/// waits for it to end, and whatever came back (or did not) is dropped.
/// </summary>
public static class AnalyticsGA
{
    private const string CollectPath = "/collect?";

    private static readonly System.Random rand = new();

    // Null while the service is off: no origin set, or none that passed the check.
    private static string? baseUrl;
    private static string? userAgentEchoUrl;
    private static WebFetcher? web;

    static AnalyticsGA() => Reset();

    public static string? GATrackingID { get; set; }

    public static string? AppName { get; set; }

    public static string? AppID { get; set; }

    public static string? Version { get; set; }

    public static string? DeviceUniqueID { get; set; }

    public static bool IsEnabled => baseUrl is not null;

    /// <summary>A screen view with the current tracking id, device and app values, read as the routine starts.</summary>
    public static IEnumerator LogScreenView(string? screen)
    {
        string? gATrackingID = GATrackingID;
        string? deviceUniqueID = DeviceUniqueID;
        string? appName = AppName;
        string? appId = AppID;
        string? version = Version;
        yield return LogScreenView(gATrackingID, deviceUniqueID, appName, appId, version, screen);
    }

    public static IEnumerator LogScreenView(string? tid, string? cid, string? an, string? aid, string? av, string? screen)
    {
        if (baseUrl is not { } root || web is not { } fetcher
            || MissingValues.Reported("AnalyticsGA.LogScreenView", ("tid", tid), ("cid", cid), ("an", an), ("aid", aid), ("av", av), ("screen", screen)))
        {
            yield break;
        }

        int z = rand.Next(0, 10_000_000);
        string query = "v=1&tid=" + UriEscaping.Escape(tid!) + "&cid=" + UriEscaping.Escape(cid!)
            + "&t=screenview&cd=" + UriEscaping.Escape(screen!) + "&an=" + UriEscaping.Escape(an!)
            + "&av=" + UriEscaping.Escape(av!) + "&aid=" + UriEscaping.Escape(aid!)
            + "&z=" + UriEscaping.Escape(z.ToString(CultureInfo.InvariantCulture));
        yield return fetcher.Get(root + query, maxBytes: 0);
    }

    /// <summary>Asks the echo service for the user agent it saw and logs its answer, or the error.</summary>
    public static IEnumerator GetUserAgent()
    {
        if (userAgentEchoUrl is not { } url || web is not { } fetcher)
        {
            yield break;
        }

        var fetch = fetcher.Get(url);
        yield return fetch;
        if (fetch.Result is { IsSuccess: false, Error: { } error })
        {
            GameLog.Error(error);
        }
        else if (fetch.Result is { } answer)
        {
            GameLog.Info(answer.Text);
        }
    }

    /// <param name="collectOrigin">A checked origin, or null to turn screen views off.</param>
    /// <param name="echoUrl">A checked URL, or null to turn the user-agent request off.</param>
    internal static void Configure(string? collectOrigin, string? echoUrl, WebFetcher? fetcher)
    {
        baseUrl = collectOrigin is null ? null : collectOrigin + CollectPath;
        userAgentEchoUrl = echoUrl;
        web = fetcher;
    }

    /// <summary>Off, with the values it has before it is configured.</summary>
    internal static void Reset()
    {
        Configure(null, null, null);
        GATrackingID = "";
        AppName = "Scurry";
        AppID = "";
        Version = ApplicationFacts.VersionOf(typeof(AnalyticsGA).Assembly);
        DeviceUniqueID = "";
    }
}
