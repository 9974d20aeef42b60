using ScurryCore;

namespace Scurry.Tests.Support;

/// <summary>Base of the tests that read the stored profile and records: each starts from empty ones and leaves empty ones behind.</summary>
public abstract class StoredStateTest : IDisposable
{
    protected StoredStateTest()
    {
        Globals.Reset();
        Folder = Directory.CreateTempSubdirectory("scurry-stored-").FullName;
    }

    /// <summary>A data folder of the test's own, removed afterwards.</summary>
    protected string Folder { get; }

    public void Dispose()
    {
        Globals.Reset();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
