using BenchmarkDotNet.Attributes;
using ScurryApp.Hosting;
using ScurryApp.Screens.Debug;
using ScurryCore.Logging;
using ScurryEngine.Testing;
using ScurryEngine.UI;

namespace ScurryBenchmarks;

/// <summary>
/// The "Debug" log viewer over 100,000 captured entries of a long session
/// (about 33 MB of text): building its text, opening the screen (text, line
/// index, word wrap and the first frame), and one headless frame of the open
/// screen, still and scrolled by a line. Each frame must cost what a frame
/// of a short log costs and, still, allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LogViewerBenchmarks
{
    private const int EntryCount = 100_000;
    private EngineTestHarness harness = null!;
    private List<string> entries = null!;
    private TextView view = null!;
    private int step = 1;

    [GlobalSetup]
    public void Setup()
    {
        BenchData.UseTemporaryFolder();
        entries = new List<string>(EntryCount);
        var time = new DateTime(2026, 12, 23, 9, 0, 0);
        for (int i = 0; i < EntryCount; i++)
        {
            entries.Add(Entry(i, time.AddSeconds(i)));
        }

        DebugView.Entries = entries;
        harness = new EngineTestHarness();
        GameSetup.Configure(harness.Engine);
        Open();
        view = harness.Scene.Find("DebugUI")!.GetComponent<DebugView>()!.Output_Text!;
        view.FirstLine = view.LineCount / 2;
        harness.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Description = "Log viewer: build the text of 100,000 entries")]
    public int BuildText() => LogViewText.Build(entries).Length;

    [Benchmark(Description = "Log viewer: open the screen with 100,000 entries")]
    public int OpenScreen()
    {
        Open();
        return harness.Scene.Find("DebugUI")!.GetComponent<DebugView>()!.Output_Text!.LineCount;
    }

    [Benchmark(Description = "Log viewer: a still frame of 100,000 entries")]
    public void StillFrame() => harness.RunFrames(1);

    [Benchmark(Description = "Log viewer: a frame scrolled by a line")]
    public void ScrolledFrame()
    {
        if (view.FirstLine == view.MaxFirstLine || view.FirstLine == 0)
        {
            step = -step;
        }

        view.FirstLine += step;
        harness.RunFrames(1);
    }

    /// <summary>Mostly plain lines, one in eight a caught exception with its stack.</summary>
    private static string Entry(int i, DateTime time)
    {
        if (i % 8 == 7)
        {
            string trace = string.Concat(Enumerable.Range(0, 9).Select(frame =>
                $"   at ScurryApp.GameScreen.GameScurryView.Step{frame}(Int32 board, Int32 pile) in /src/Scurry/GameScreen/GameScurryView.cs:line {100 + frame}\n"));
            return GameLogEntry.Format($"GameScurryView: InvalidOperationException: No card on pile river{i % 4} of board {i % 4 + 1}", trace, GameLogType.Exception, time, LongTimePatterns.English);
        }

        return GameLogEntry.Format($"Round {i / 50} saved: {i % 208} cards played onto the lake, board {i % 4 + 1} ahead by {i % 17} points", "", GameLogType.Log, time, LongTimePatterns.English);
    }

    private void Open()
    {
        harness.LoadScreen(DebugScreenBuilder.ScreenName);
        harness.RunFrames(1);
    }
}
