/*
 * Fills the record history with the chosen number of rounds once, then times two readers of it:
 * building the statistics view model and checking for awards.
 */
using BenchmarkDotNet.Attributes;
using ScurryApp.Screens.Stats;
using ScurryCore.Storage;

namespace ScurryBenchmarks;

/// <summary>The statistics and the award check, which scan the whole record history.</summary>
[MemoryDiagnoser]
public class StorageRecordsBenchmarks
{
    [Params(10_000, 100_000)]
    public int Rounds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchData.NewSession();
        RecordFixture.Fill(Rounds);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.NewSession();

    /// <summary>
    /// Construction is the whole measurement, so only work done in the constructor counts.
    /// </summary>
    [Benchmark]
    public StatsViewModel Statistics() => new();

    [Benchmark]
    public int CheckForAwards()
    {
        AchievementManager.CheckForAwards("RoundEnd");
        return AchievementManager.AwardsEarned.Count;
    }
}
