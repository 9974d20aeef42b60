namespace ScurryApp.Settings;

/// <summary>
/// The settings read at start (see <see cref="SettingsLoader"/>). Every value is a string,
/// empty when not set; nothing here is checked beyond being read.
/// </summary>
public sealed record AppSettings
{
    public const int MoreGamesCount = 9;

    /// <summary>Analytics:CollectOrigin, the origin screen views are sent to.</summary>
    public string CollectOrigin { get; init; } = "";

    /// <summary>Analytics:EventLogOrigin, the origin events are sent to.</summary>
    public string EventLogOrigin { get; init; } = "";

    /// <summary>Analytics:TrackingId, the application's own tracking id.</summary>
    public string TrackingId { get; init; } = "";

    /// <summary>Analytics:DefaultTrackingId, the screen-view client's tracking id until the app sets its own.</summary>
    public string DefaultTrackingId { get; init; } = "";

    /// <summary>Analytics:UserAgentEchoUrl, a URL that answers with the caller's user agent.</summary>
    public string UserAgentEchoUrl { get; init; } = "";

    /// <summary>App:Identifier.</summary>
    public string AppIdentifier { get; init; } = "";

    /// <summary>Links:StoreUrl.</summary>
    public string StoreUrl { get; init; } = "";

    /// <summary>Links:FeedbackAddress, an e-mail address.</summary>
    public string FeedbackAddress { get; init; } = "";

    /// <summary>Links:SocialPageId.</summary>
    public string SocialPageId { get; init; } = "";

    /// <summary>Links:SocialPageUrl.</summary>
    public string SocialPageUrl { get; init; } = "";

    /// <summary>Links:SocialPictureHost, the host (and optional port) the social network serves profile pictures from.</summary>
    public string SocialPictureHost { get; init; } = "";

    /// <summary>Online:Server, the table server's address ("host" or "host:port") for playing online; empty for none.</summary>
    public string OnlineServer { get; init; } = "";

    /// <summary>MoreGames: always <see cref="MoreGamesCount"/> entries.</summary>
    public IReadOnlyList<MoreGameLink> MoreGames { get; init; } = EmptyMoreGames();

    public static AppSettings Empty { get; } = new();

    internal static IReadOnlyList<MoreGameLink> EmptyMoreGames() =>
        Array.AsReadOnly(Enumerable.Repeat(new MoreGameLink("", ""), MoreGamesCount).ToArray());
}
