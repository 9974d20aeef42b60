using ScurryApp.Services;
using ScurryCore;

namespace ScurryBenchmarks;

/// <summary>
/// A data folder of the benchmark's own: every screen carries the application
/// object, which would otherwise read and write the player's stored files.
/// </summary>
internal static class BenchData
{
    public static string UseTemporaryFolder()
    {
        string folder = Directory.CreateTempSubdirectory("scurry-bench-").FullName;
        AppServices.UseQuietDefaults(folder);
        Globals.Reset();
        Globals.Load(new PlatformEngine(folder));
        return folder;
    }
}
