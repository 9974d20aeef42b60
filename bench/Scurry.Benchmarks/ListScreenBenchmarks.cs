using BenchmarkDotNet.Attributes;
using ScurryApp.Hosting;
using ScurryApp.Screens;
using ScurryCore.Storage;
using ScurryEngine.Hosting;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace ScurryBenchmarks;

/// <summary>
/// The statistics and awards screens headless, over 100,000 stored rounds and
/// every award earned: a frame where nothing moves, a frame that scrolls the
/// list by a row, and opening the statistics screen, which computes every
/// statistic from the records and builds its rows.
/// </summary>
[MemoryDiagnoser]
public class ListScreenBenchmarks
{
    public const int Rounds = 100_000;
    private EngineTestHarness harness = null!;
    private ScrollView list = null!;

    [Params(ScreenNames.Stats, ScreenNames.Achievements)]
    public string Screen { get; set; } = ScreenNames.Stats;

    [GlobalSetup]
    public void Setup()
    {
        BenchData.UseTemporaryFolder();
        RecordFixture.Fill(Rounds);
        Globals.User.Achievements.AddRange(AchievementManager.AllAwards);
        harness = new EngineTestHarness(800, 500);
        GameSetup.Configure(harness.Engine);
        Open();
        harness.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Description = "List screen frame, nothing moving")]
    public bool StillFrame() => harness.Engine.RunFrame();

    [Benchmark(Description = "List screen frame, scrolled by a row")]
    public bool ScrollFrame()
    {
        list.ScrollOffset = list.ScrollOffset >= list.MaxScroll ? 0 : list.ScrollOffset + list.Step;
        return harness.Engine.RunFrame();
    }

    /// <summary>From the request to the first frame drawn with the rows.</summary>
    [Benchmark(Description = "Open the list screen")]
    public bool OpenScreen()
    {
        Open();
        return list.ContentHeight > 0;
    }

    private void Open()
    {
        harness.LoadScreen(Screen);
        harness.RunFrames(1);
        list = harness.Scene.Find("Canvas/Frame/ListCard/List")!.GetComponent<ScrollView>()!;
    }
}
