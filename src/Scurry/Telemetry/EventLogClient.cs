using ScurryApp.Facts;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryEngine.App;
using ScurryEngine.Web;

namespace ScurryApp.Telemetry;

/// <summary>One session's event-log values (<see cref="AnalyticsBrindle"/>): off, with a new session id and its defaults, until configured.</summary>
public sealed class EventLogClient
{
    /// <summary>The one kept for <paramref name="game"/>.</summary>
    public static EventLogClient Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part<EventLogClient>();
    }

    private const string LogEventPath = "/WP7/Service.svc/LogEvent?";

    private DateTime? stateTime;

    /// <summary>Where events go; null while the service is off.</summary>
    public string? BaseUrl { get; private set; }

    public WebFetcher? Web { get; private set; }

    public Guid SessionId { get; set; } = Guid.NewGuid();

    /// <summary>When the session started: the first read, or the last start.</summary>
    public DateTime StateTime
    {
        get => stateTime ??= GameClock.Now;
        set => stateTime = value;
    }

    public string? AppName { get; set; } = "Scurry";

    public string? Version { get; set; } = ApplicationFacts.VersionOf(typeof(EventLogClient).Assembly);

    public string? OS { get; set; } = RuntimePlatform.Name;

    public string? DeviceUniqueId { get; set; } = "";

    public string? LiveAnonymousId { get; set; } = "";

    public string? CurrentCulture { get; set; } = SystemLanguage.Detect();

    /// <param name="eventLogOrigin">A checked origin, or null to turn events off.</param>
    internal void Configure(string? eventLogOrigin, WebFetcher? fetcher)
    {
        BaseUrl = eventLogOrigin is null ? null : eventLogOrigin + LogEventPath;
        Web = fetcher;
    }
}
