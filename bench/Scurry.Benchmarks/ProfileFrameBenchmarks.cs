using BenchmarkDotNet.Attributes;
using ScurryApp.Hosting;
using ScurryApp.Screens;
using ScurryEngine.Testing;

namespace ScurryBenchmarks;

/// <summary>One headless frame of the profile screen with nothing changing: its fields, toggle and dropdown draw without allocating.</summary>
[MemoryDiagnoser]
public class ProfileFrameBenchmarks
{
    private EngineTestHarness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchData.UseTemporaryFolder();
        harness = new EngineTestHarness();
        GameSetup.Configure(harness.Engine);
        harness.LoadScreen(ScreenNames.Profile);
        harness.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark(Description = "Profile frame, nothing moving")]
    public void StillFrame() => harness.RunFrames(1);
}
