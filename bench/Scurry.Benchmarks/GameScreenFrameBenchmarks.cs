using BenchmarkDotNet.Attributes;
using ScurryApp.GameScreen;
using ScurryApp.GameScreen.Building;
using ScurryApp.Hosting;
using ScurryCore.Matches;
using ScurryCore.Storage;
using ScurryEngine.Testing;

namespace ScurryBenchmarks;

/// <summary>
/// One headless frame of the game screen with all 208 cards dealt: a frame with
/// no change announced (cards easing, the model ticked) and a frame that
/// refreshes every card after a "Cards" announcement.
/// </summary>
[MemoryDiagnoser]
public class GameScreenFrameBenchmarks
{
    private EngineTestHarness harness = null!;
    private GameScurryView view = null!;
    private readonly System.ComponentModel.PropertyChangedEventArgs cards = new("Cards");

    [GlobalSetup]
    public void Setup()
    {
        BenchData.UseTemporaryFolder();
        // Seats that never move, so that only the benchmark announces changes.
        var match = new Match();
        match.Players.Add(new MatchPlayer { Name = "You", Type = "Local" });
        for (int i = 0; i < 3; i++)
        {
            match.Players.Add(new MatchPlayer { Name = "Idle" + i, Type = "Idle" });
        }

        Globals.CurrentMatch = match;
        harness = new EngineTestHarness();
        GameSetup.Configure(harness.Engine);
        harness.LoadScreen(GameScreenBuilder.ScreenName);
        harness.RunFrames(2);
        view = harness.Scene.Find("GameBoardUI")!.GetComponent<GameScurryView>()!;
        view.StartGame();
        harness.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        harness.Dispose();
        Globals.CurrentMatch = null;
    }

    [Benchmark(Description = "Game frame, nothing announced")]
    public void QuietFrame() => harness.RunFrames(1);

    [Benchmark(Description = "Game frame with a refresh of every card")]
    public void RefreshFrame()
    {
        view.GameBoardPlayerModel_PropertyChanged(view.Model, cards);
        harness.RunFrames(1);
    }
}
