using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryBenchmarks;

/// <summary>
/// A headless frame of a 100,000-row list scrolled by one row, so one row
/// object is bound to a new item each frame. The row texts are made
/// beforehand: what is measured is the list's own work.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmarks
{
    public const int Rows = 100_000;
    private static readonly string[] rowTexts = [.. Enumerable.Range(0, Rows).Select(i => "Award " + i)];
    private EngineTestHarness harness = null!;
    private ScrollList list = null!;

    /// <summary>A 600x600 list of rows 30 high, each a label bound to its text.</summary>
    public static ScrollList CreateList(SceneObject canvas) =>
        UIBuilder.CreateScrollList(canvas, "stats", new Vector2(600, 600), Color.White, 30, MakeRow, BindRow, Rows);

    [GlobalSetup]
    public void Setup()
    {
        harness = new EngineTestHarness();
        list = CreateList(UIBuilder.CreateCanvas(harness.Scene).SceneObject);
        harness.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public bool ScrollOneRowPerFrame()
    {
        list.FirstRow = list.FirstRow >= list.MaxFirstRow ? 0 : list.FirstRow + 1;
        return harness.Engine.RunFrame();
    }

    private static SceneObject MakeRow(SceneObject viewport)
    {
        var row = viewport.Scene.Create("row", viewport);
        UIBuilder.CreateLabel(row, "Text", "", 20, Color.Black).HorizontalAlignment = HorizontalAlignment.Left;
        return row;
    }

    private static void BindRow(SceneObject row, int index) => row.GetComponentInChildren<TextLabel>()!.Text = rowTexts[index];
}
