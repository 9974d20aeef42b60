using ScurryApp.Facts;
using ScurryApp.Links;
using ScurryApp.Settings;
using ScurryEngine;

namespace ScurryApp.Services;

/// <summary>
/// The process-wide services the screens use: where the data lives, the
/// settings, what the app knows of itself, the link opener and the push
/// facility. The desktop app fills them before the first screen; until then
/// (and in tests) they hold quiet defaults that send and open nothing.
/// </summary>
public static class AppServices
{
    public static string DataFolder { get; private set; } = ScurryCore.DataFolder.Resolve(null);

    public static AppSettings Settings { get; private set; } = AppSettings.Empty;

    public static ApplicationFacts Facts { get; private set; } = QuietFacts();

    public static LinkOpener Links { get; private set; } = new(new NoProcessStarter(), LinkOpener.CurrentPlatform);

    public static IPushMessaging Push { get; private set; } = new DesktopPushMessaging();

    /// <summary>Fetches downloads: pictures and the analytics requests share one client.</summary>
    public static WebFetcher Web { get; private set; } = WebFetcher.Shared;

    public static void Configure(string dataFolder, AppSettings settings, ApplicationFacts facts, LinkOpener links, IPushMessaging push, WebFetcher web)
    {
        DataFolder = dataFolder;
        Settings = settings;
        Facts = facts;
        Links = links;
        Push = push;
        Web = web;
    }

    /// <summary>Quiet defaults around <paramref name="dataFolder"/>: no links open, nothing is sent.</summary>
    public static void UseQuietDefaults(string dataFolder, AppSettings? settings = null, IProcessStarter? starter = null, IPushMessaging? push = null) =>
        Configure(dataFolder, settings ?? AppSettings.Empty, QuietFacts(), new LinkOpener(starter ?? new NoProcessStarter(), LinkOpener.CurrentPlatform),
            push ?? new DesktopPushMessaging(), WebFetcher.Shared);

    private static ApplicationFacts QuietFacts() =>
        new(ApplicationFacts.VersionOf(typeof(AppServices).Assembly), "Scurry", string.Empty, RuntimePlatform.Name, "English", string.Empty);

    /// <summary>Starts nothing: the opener's answer until the desktop app puts the real one in place.</summary>
    private sealed class NoProcessStarter : IProcessStarter
    {
        public void Start(System.Diagnostics.ProcessStartInfo info)
        {
        }

        public string? Run(System.Diagnostics.ProcessStartInfo info, TimeSpan timeout) => null;
    }
}
