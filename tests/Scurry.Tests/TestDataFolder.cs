using System.Runtime.CompilerServices;
using ScurryApp.Services;

namespace Scurry.Tests;

/// <summary>
/// Every screen carries the application object, which reads the stored state
/// from the app's data folder when nothing else did and writes it back on quit.
/// A test that forgets to choose a folder must never touch the player's own:
/// before any test runs, the data folder is one of this test run's.
/// </summary>
internal static class TestDataFolder
{
    public static string Path { get; private set; } = string.Empty;

    [ModuleInitializer]
    internal static void Choose()
    {
        Path = Directory.CreateTempSubdirectory("scurry-tests-").FullName;
        AppServices.UseQuietDefaults(Path);
        // The pictures a start paints are cached here, and not in the user's cache,
        // by this process and by the games the tests start.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", System.IO.Path.Combine(Path, "Cache"));
    }
}
