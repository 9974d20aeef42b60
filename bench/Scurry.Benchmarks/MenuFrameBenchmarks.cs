using BenchmarkDotNet.Attributes;
using ScurryApp.Hosting;
using ScurryApp.Screens;
using ScurryApp.Screens.Menu;
using ScurryCore.Storage;
using ScurryEngine.Testing;

namespace ScurryBenchmarks;

/// <summary>
/// One headless frame of the menu: while the award bar still grows towards
/// the share earned, and once everything on it stands still.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private EngineTestHarness harness = null!;
    private MenuView view = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchData.UseTemporaryFolder();
        AchievementManager.AwardsEarned.AddRange(AchievementManager.AllAwards.Take(AchievementManager.AllAwards.Count / 2));
        harness = new EngineTestHarness();
        GameSetup.Configure(harness.Engine);
        harness.LoadScreen(ScreenNames.Menu);
        harness.RunFrames(2);
        view = harness.Scene.Find("Canvas/Frame")!.GetComponent<MenuView>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Description = "Menu frame, award bar growing")]
    public void GrowingFrame()
    {
        // Back to empty every frame, so the bar is always on its way.
        view.Achievement_ProgressBar!.FillAmount = 0;
        harness.RunFrames(1);
    }

    [Benchmark(Description = "Menu frame, nothing moving")]
    public void StillFrame()
    {
        view.Achievement_ProgressBar!.FillAmount = view.AchievementPercent;
        harness.RunFrames(1);
    }
}
