using ScurryEngine.Audio;

namespace ScurryEngine.Testing;

/// <summary>The headless host's sound: nothing is heard, what would have been is written down.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    private readonly Dictionary<string, int> lengths = new(StringComparer.Ordinal);

    public bool Muted { get; set; }

    /// <summary>Names of the sounds played while not muted, in order, whether loaded or not (their loading runs on its own time).</summary>
    public List<string> Played { get; } = [];

    /// <summary>Samples held per loaded name.</summary>
    public IReadOnlyDictionary<string, int> Loaded => lengths;

    public void Load(string name, ReadOnlySpan<short> samples) => lengths[name] = samples.Length;

    public void Play(string name)
    {
        if (!Muted)
        {
            Played.Add(name);
        }
    }
}
