using System.Xml;
using BenchmarkDotNet.Attributes;
using ScurryCore.Records;
using ScurryCore.Storage;

namespace ScurryBenchmarks;

/// <summary>Writing and reading the three stored files as the record history grows.</summary>
[MemoryDiagnoser]
public class StorageSaveLoadBenchmarks
{
    private string folder = string.Empty;
    private PlatformEngine platform = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Rounds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "scurry-bench-" + Guid.NewGuid().ToString("N"));
        platform = new PlatformEngine(folder);
        BenchData.NewSession();
        Globals.Load(platform);
        RecordFixture.Fill(Rounds);
        Globals.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchData.NewSession();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Save() => Globals.Save();

    /// <summary>The frame's share of a round-end save, which writes on a worker: the snapshot.</summary>
    [Benchmark]
    public object SaveInBackgroundSnapshot() => SaveSnapshot.Take(Globals.User, Globals.Scores, Globals.CurrentMatch);

    [Benchmark]
    public int Load()
    {
        Globals.Load(platform);
        return Globals.Scores.Rounds.Count;
    }

    /// <summary>The share of <see cref="Save"/> that is not disk: the records document alone.</summary>
    [Benchmark]
    public void WriteRecordsToMemory() => StoredXml.Write(Stream.Null, Globals.Scores);

    /// <summary>The share of <see cref="Load"/> that reads the records document into objects.</summary>
    [Benchmark]
    public int ReadRecords()
    {
        using var input = File.OpenRead(Path.Combine(folder, Globals.ScoresFile));
        int read = StoredXml.Read<Scores>(input, PlatformEngine.MaxFileSize)!.Rounds.Count;
        return read == Rounds ? read : throw new InvalidOperationException($"Read {read} rounds of the {Rounds} stored.");
    }

    /// <summary>The floor under <see cref="Load"/>: the framework's XML reader passing over the records file.</summary>
    [Benchmark]
    public int ReadRecordsXmlOnly()
    {
        using var reader = XmlReader.Create(Path.Combine(folder, Globals.ScoresFile));
        int nodes = 0;
        while (reader.Read())
        {
            nodes++;
        }

        return nodes;
    }
}
