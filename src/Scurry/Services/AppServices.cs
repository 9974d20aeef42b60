using ScurryApp.Facts;
using ScurryApp.Links;
using ScurryApp.Settings;
using ScurryEngine.App;
using ScurryEngine.Messaging;
using ScurryEngine.Web;

namespace ScurryApp.Services;

/// <summary>
/// The services the screens use, of the current session (<see cref="AppSession"/>):
/// where the data lives, the settings, what the app knows of itself, the link
/// opener and the push facility. The desktop app fills them before the first
/// screen; until then (and in tests) they hold quiet defaults that send and open nothing.
/// </summary>
public static class AppServices
{
    public static string DataFolder => AppSession.Current.DataFolder;

    public static AppSettings Settings => AppSession.Current.Settings;

    public static ApplicationFacts Facts => AppSession.Current.Facts;

    public static LinkOpener Links => AppSession.Current.Links;

    public static IPushMessaging Push => AppSession.Current.Push;

    /// <summary>Fetches downloads: pictures and the analytics requests share one client.</summary>
    public static WebFetcher Web => AppSession.Current.Web;

    /// <summary>Starts nothing: the opener's answer until the desktop app puts the real one in place.</summary>
    internal static IProcessStarter NoProcesses { get; } = new NoProcessStarter();

    public static void Configure(string dataFolder, AppSettings settings, ApplicationFacts facts, LinkOpener links, IPushMessaging push, WebFetcher web)
    {
        var session = AppSession.Current;
        session.DataFolder = dataFolder;
        session.Settings = settings;
        session.Facts = facts;
        session.Links = links;
        session.Push = push;
        session.Web = web;
    }

    /// <summary>Quiet defaults around <paramref name="dataFolder"/>: no links open, nothing is sent.</summary>
    public static void UseQuietDefaults(string dataFolder, AppSettings? settings = null, IProcessStarter? starter = null, IPushMessaging? push = null) =>
        Configure(dataFolder, settings ?? AppSettings.Empty, QuietFacts(), new LinkOpener(starter ?? NoProcesses, LinkOpener.CurrentPlatform),
            push ?? new DesktopPushMessaging(), WebFetcher.Shared);

    internal static ApplicationFacts QuietFacts() =>
        new(ApplicationFacts.VersionOf(typeof(AppServices).Assembly), "Scurry", string.Empty, RuntimePlatform.Name, "English", string.Empty);

    private sealed class NoProcessStarter : IProcessStarter
    {
        public void Start(System.Diagnostics.ProcessStartInfo info)
        {
        }

        public string? Run(System.Diagnostics.ProcessStartInfo info, TimeSpan timeout) => null;
    }
}
