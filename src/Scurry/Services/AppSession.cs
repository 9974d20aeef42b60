using ScurryApp.Facts;
using ScurryApp.Links;
using ScurryApp.Preferences;
using ScurryApp.Settings;
using ScurryApp.Telemetry;
using ScurryCore.Storage;
using ScurryEngine.Messaging;
using ScurryEngine.Web;

namespace ScurryApp.Services;

/// <summary>
/// What the app keeps for one <see cref="GameSession"/> beside the game's own
/// state: the services the screens use, the player's preferences, the notices,
/// the analytics clients' values, the application object's and the adverts'
/// run state, the language and the captured log. The static names the app has
/// always used (<see cref="AppServices"/>, <see cref="PlayerPreferences.Current"/>,
/// <see cref="Notices.Notices"/>, <see cref="AnalyticsGA"/> …) read and write the
/// current session's. Until the desktop app configures it (and in tests) the
/// services are quiet defaults that send and open nothing.
/// </summary>
public sealed class AppSession
{
    private AppSession(GameSession game) => Game = game;

    /// <summary>The current game session's app state.</summary>
    public static AppSession Current => Of(GameSession.Current);

    public GameSession Game { get; }

    public string DataFolder { get; internal set; } = ScurryCore.Storage.DataFolder.Resolve(null);

    public AppSettings Settings { get; internal set; } = AppSettings.Empty;

    public ApplicationFacts Facts { get; internal set; } = AppServices.QuietFacts();

    public LinkOpener Links { get; internal set; } = new(AppServices.NoProcesses, LinkOpener.CurrentPlatform);

    public IPushMessaging Push { get; internal set; } = new DesktopPushMessaging();

    /// <summary>Fetches downloads: pictures and the analytics requests share one client.</summary>
    public WebFetcher Web { get; internal set; } = WebFetcher.Shared;

    /// <summary>The app state kept with <paramref name="game"/>, made on first use.</summary>
    public static AppSession Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part(static g => new AppSession(g));
    }
}
