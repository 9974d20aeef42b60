using BenchmarkDotNet.Attributes;
using ScurryApp.Simulation;
using ScurryCore.Levels;
using ScurryCore.Time;

namespace ScurryBenchmarks;

/// <summary>
/// One whole round of four computer players at level "Test" on simulated time, as the
/// <c>sim</c> command plays them; the Op/s column is its rounds per second once the
/// code is fully compiled. Pinned to one core (taskset), the runtime waits ten times
/// longer before optimising, so a short job there still measures unoptimised code.
/// </summary>
[MemoryDiagnoser]
[OperationsPerSecond]
public class SimulatedRoundBenchmarks
{
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), 7);
    private RoundSimulator simulator = null!;
    private int number;

    [GlobalSetup]
    public void Setup()
    {
        GameClock.Provider = clock;
        simulator = new RoundSimulator(clock, Level.Test, TimeSpan.FromMinutes(30));
    }

    [GlobalCleanup]
    public void Cleanup() => GameClock.Provider = TimeProvider.System;

    [Benchmark(Description = "Whole simulated round, level Test")]
    public SimulatedRound Round() => simulator.Play(++number);
}
