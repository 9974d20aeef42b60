using System.Collections;
using System.Globalization;
using ScurryCore.Logging;
using ScurryCore.Storage;

namespace ScurryApp.Telemetry;

/// <summary>
/// Screen views for the collection service. Each request is fire-and-forget: the routine
/// waits for it to end, and whatever came back (or did not) is dropped.
/// </summary>
public static class AnalyticsGA
{
    public static string? GATrackingID
    {
        get => Client.TrackingId;
        set => Client.TrackingId = value;
    }

    public static string? AppName
    {
        get => Client.AppName;
        set => Client.AppName = value;
    }

    public static string? AppID
    {
        get => Client.AppId;
        set => Client.AppId = value;
    }

    public static string? Version
    {
        get => Client.Version;
        set => Client.Version = value;
    }

    public static string? DeviceUniqueID
    {
        get => Client.DeviceUniqueId;
        set => Client.DeviceUniqueId = value;
    }

    public static bool IsEnabled => Client.BaseUrl is not null;

    // The current session's values.
    private static ScreenViewClient Client => ScreenViewClient.Of(GameSession.Current);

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
        var client = Client;
        if (client.BaseUrl is not { } root || client.Web is not { } fetcher
            || MissingValues.Reported("AnalyticsGA.LogScreenView", ("tid", tid), ("cid", cid), ("an", an), ("aid", aid), ("av", av), ("screen", screen)))
        {
            yield break;
        }

        int z = System.Random.Shared.Next(0, 10_000_000);
        string query = "v=1&tid=" + UriEscaping.Escape(tid!) + "&cid=" + UriEscaping.Escape(cid!)
            + "&t=screenview&cd=" + UriEscaping.Escape(screen!) + "&an=" + UriEscaping.Escape(an!)
            + "&av=" + UriEscaping.Escape(av!) + "&aid=" + UriEscaping.Escape(aid!)
            + "&z=" + UriEscaping.Escape(z.ToString(CultureInfo.InvariantCulture));
        yield return fetcher.Get(root + query, maxBytes: 0);
    }

    /// <summary>Asks the echo service for the user agent it saw and logs its answer, or the error.</summary>
    public static IEnumerator GetUserAgent()
    {
        var client = Client;
        if (client.UserAgentEchoUrl is not { } url || client.Web is not { } fetcher)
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
}
