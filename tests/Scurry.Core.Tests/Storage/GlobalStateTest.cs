namespace Scurry.Core.Tests;

/// <summary>
/// Base of the tests of the process-wide state: resets it, and gives each
/// test its own data folder, removed afterwards.
/// </summary>
public abstract class GlobalStateTest : IDisposable
{
    protected GlobalStateTest()
    {
        Globals.Reset();
        Folder = Path.Combine(Path.GetTempPath(), "scurry-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Folder { get; }

    protected string PathOf(string filename) => Path.Combine(Folder, filename);

    /// <summary>Loads from the test's folder with a fresh platform, as a new process would.</summary>
    protected void LoadFresh()
    {
        Globals.Reset();
        Globals.Load(new PlatformEngine(Folder));
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        Globals.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
