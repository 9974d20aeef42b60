using ScurryApp.Services;
using ScurryCore.Storage;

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
        NewSession();
        AppServices.UseQuietDefaults(folder);
        Globals.Load(new PlatformEngine(folder));
        return folder;
    }

    /// <summary>A new session for the process, as a fresh start has: a benchmark's runs share no state with the one before.</summary>
    public static void NewSession() => GameSession.MakeProcessSession(new GameSession());
}
