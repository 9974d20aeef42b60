using ScurryCore.Storage;

namespace Scurry.Tests.Support;

/// <summary>Base of the tests that read the stored profile and records: each has a session of its own, with empty ones.</summary>
public abstract class StoredStateTest : IDisposable
{
    private readonly SessionScope session;

    protected StoredStateTest()
    {
        session = GameSession.Begin();
        Folder = Directory.CreateTempSubdirectory("scurry-stored-").FullName;
    }

    /// <summary>A data folder of the test's own, removed afterwards.</summary>
    protected string Folder { get; }

    public void Dispose()
    {
        session.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
