using System.Numerics;
using BenchmarkDotNet.Attributes;
using ScurryEngine.Platform;
using ScurryEngine.Testing;
using ScurryEngine.UI.Controls;

namespace ScurryBenchmarks;

/// <summary>
/// One headless frame of a screen canvas holding a name label, short or 1 MB
/// long (a hostile stored name): the frame must cost the same either way,
/// since the label is cut to its rectangle once and only that is drawn.
/// </summary>
[MemoryDiagnoser]
public class TextLabelFrameBenchmarks
{
    private EngineTestHarness harness = null!;

    [Params(8, 1024 * 1024)]
    public int NameLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = new EngineTestHarness();
        var canvas = UIBuilder.CreateCanvas(harness.Scene);
        var label = UIBuilder.CreateLabel(canvas.SceneObject, "txtUserName", new string('n', NameLength), 28, Color.White);
        label.Layout.Place(Vector2.Zero, new Vector2(16, 16), new Vector2(420, 40));
        harness.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void Frame() => harness.RunFrames(1);
}
