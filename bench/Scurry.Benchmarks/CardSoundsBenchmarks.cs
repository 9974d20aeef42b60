using BenchmarkDotNet.Attributes;
using ScurryApp.Sound;

namespace ScurryBenchmarks;

/// <summary>Making every sound of the game: work done on a worker thread at start, off the first frame's path.</summary>
[MemoryDiagnoser]
public class CardSoundsBenchmarks
{
    [Benchmark]
    public int MakeAll() => CardSounds.Make().Count;
}
