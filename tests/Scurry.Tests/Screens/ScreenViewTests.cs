using Scurry.Tests.Art;
using ScurryApp.Facts;
using ScurryApp.Screens;
using ScurryApp.Settings;
using ScurryApp.Telemetry;
using ScurryCore.Storage;
using ScurryEngine.Web;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

/// <summary>What the application object reports, against a local analytics server.</summary>
[Collection(ArtWindow.Name)]
public sealed class ScreenViewTests : IDisposable
{
    private static readonly ApplicationFacts facts = new("2.0.0", "Scurry", "org.scurry.desktop", "Linux", "English", "device-7");
    private readonly LocalHttpServer server = new();
    private readonly AppSettings settings;

    public ScreenViewTests()
    {
        settings = new AppSettings { CollectOrigin = server.Origin, EventLogOrigin = server.Origin, DefaultTrackingId = "UA-1", TrackingId = "UA-APP", AppIdentifier = "org.scurry.desktop" };
    }

    /// <summary>The app in a session of its own, with its analytics sent to the test's server.</summary>
    private AppFixture App()
    {
        var app = new AppFixture(settings: settings);
        AnalyticsSetup.Configure(settings, facts, WebFetcher.Shared);
        return app;
    }

    [Fact]
    public void TheRunStartsWithStartThenReportsEveryScreenLoadedAgainOrNot()
    {
        using var app = App();
        Globals.User.DeviceId = "profile-device";
        app.Open(ScreenNames.Menu);
        app.Open(ScreenNames.Level);
        app.Open(ScreenNames.Menu);

        var requests = Enumerable.Range(0, 5).Select(_ => server.NextRequest()).ToList();
        var views = requests.Where(r => r.StartsWith("/collect?", StringComparison.Ordinal)).Select(ScreenOf).ToList();
        // Requests in flight together may arrive in either order.
        Assert.Equal(["Level", "Menu", "Menu", "Start"], views.Order(StringComparer.Ordinal));
        Assert.All(requests.Where(r => r.StartsWith("/collect?", StringComparison.Ordinal)), r => Assert.Contains("tid=UA-APP&", r, StringComparison.Ordinal));

        string session = Assert.Single(requests, r => r.StartsWith("/WP7/Service.svc/LogEvent?", StringComparison.Ordinal));
        Assert.Contains("&Event=Start&", session, StringComparison.Ordinal);
        Assert.Contains("&DeviceUniqueID=profile-device&", session, StringComparison.Ordinal);
        Assert.Contains("&Version=" + ScurryApp.Services.AppServices.Facts.Version + "&", session, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondApplicationObjectLoadsNothingAndSendsNoSecondStart()
    {
        using var app = App();
        app.Open(ScreenNames.Menu);
        var loadedUser = Globals.User;
        app.Open(ScreenNames.Menu);

        var requests = Enumerable.Range(0, 4).Select(_ => server.NextRequest()).ToList();
        Assert.Single(requests, r => r.Contains("cd=Start&", StringComparison.Ordinal));
        Assert.Single(requests, r => r.Contains("Event=Start&", StringComparison.Ordinal));
        Assert.Same(loadedUser, Globals.User);
        app.Frames(30);
        Assert.Equal(4, server.RequestCount);
    }

    public void Dispose()
    {
        server.Dispose();
    }

    private static string ScreenOf(string request)
    {
        int start = request.IndexOf("&cd=", StringComparison.Ordinal) + 4;
        return request[start..request.IndexOf('&', start)];
    }
}
