using ScurryApp.Facts;
using ScurryCore.Storage;
using ScurryEngine.Web;

namespace ScurryApp.Telemetry;

/// <summary>One session's screen-view values (<see cref="AnalyticsGA"/>): off, with its defaults, until configured.</summary>
public sealed class ScreenViewClient
{
    /// <summary>The one kept for <paramref name="game"/>.</summary>
    public static ScreenViewClient Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part<ScreenViewClient>();
    }

    private const string CollectPath = "/collect?";

    /// <summary>Where screen views go; null while the service is off: no origin set, or none that passed the check.</summary>
    public string? BaseUrl { get; private set; }

    public string? UserAgentEchoUrl { get; private set; }

    public WebFetcher? Web { get; private set; }

    public string? TrackingId { get; set; } = "";

    public string? AppName { get; set; } = "Scurry";

    public string? AppId { get; set; } = "";

    public string? Version { get; set; } = ApplicationFacts.VersionOf(typeof(ScreenViewClient).Assembly);

    public string? DeviceUniqueId { get; set; } = "";

    /// <param name="collectOrigin">A checked origin, or null to turn screen views off.</param>
    /// <param name="echoUrl">A checked URL, or null to turn the user-agent request off.</param>
    internal void Configure(string? collectOrigin, string? echoUrl, WebFetcher? fetcher)
    {
        BaseUrl = collectOrigin is null ? null : collectOrigin + CollectPath;
        UserAgentEchoUrl = echoUrl;
        Web = fetcher;
    }
}
