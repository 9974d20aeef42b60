using ScurryCore.Storage;

namespace Scurry.Core.Tests.Storage;

/// <summary>
/// Base of the tests of the stored state: each test plays in a session of its
/// own, with its own data folder, removed afterwards.
/// </summary>
public abstract class GlobalStateTest : IDisposable
{
    private readonly SessionScope session;

    // The session of a fresh start within the test, inside the test's own, whose
    // listeners therefore still hear its log and notices.
    private SessionScope? restarted;

    protected GlobalStateTest()
    {
        session = GameSession.Begin();
        Folder = Path.Combine(Path.GetTempPath(), "scurry-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Folder { get; }

    protected string PathOf(string filename) => Path.Combine(Folder, filename);

    /// <summary>A new session for the rest of the test, on the same clock, as a new process would have.</summary>
    protected void NewSession()
    {
        var clock = (restarted ?? session).Session.Clock;
        restarted?.Dispose();
        restarted = GameSession.Begin(clock);
    }

    /// <summary>Loads from the test's folder with a fresh platform, as a new process would.</summary>
    protected void LoadFresh()
    {
        NewSession();
        Globals.Load(new PlatformEngine(Folder));
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        restarted?.Dispose();
        session.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
