using ScurryApp.Links;
using ScurryApp.Services;
using ScurryApp.Settings;
using ScurryCore.Storage;
using ScurryEngine.Messaging;

namespace Scurry.Tests.Support;

/// <summary>
/// A game session of the test's own, current for the test's flow until
/// disposed: the stored state, the app's services (quiet ones around a data
/// folder of this test run's), the notices, the analytics values and the
/// language start as in a new process, whatever other tests do meanwhile.
/// </summary>
internal sealed class TestSession : IDisposable
{
    private readonly SessionScope scope;

    private TestSession(SessionScope scope) => this.scope = scope;

    public GameSession Game => scope.Session;

    public AppSession App => AppSession.Of(scope.Session);

    public static TestSession Begin(TimeProvider? clock = null, string? dataFolder = null, AppSettings? settings = null, IProcessStarter? starter = null, IPushMessaging? push = null)
    {
        var session = new TestSession(GameSession.Begin(clock));
        AppServices.UseQuietDefaults(dataFolder ?? TestDataFolder.Path, settings, starter, push);
        return session;
    }

    public void Dispose() => scope.Dispose();
}
