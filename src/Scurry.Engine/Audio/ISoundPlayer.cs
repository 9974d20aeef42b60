namespace ScurryEngine.Audio;

/// <summary>
/// Short sounds held in memory and played by name. A machine without sound
/// plays nothing and says so once; no call ever fails for want of a device.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>16-bit mono samples are played at this rate.</summary>
    public const int SampleRate = 44100;

    /// <summary>While set, <see cref="Play"/> plays nothing.</summary>
    bool Muted { get; set; }

    /// <summary>
    /// Keeps <paramref name="samples"/> (16-bit mono at <see cref="SampleRate"/>)
    /// under <paramref name="name"/>, replacing what was there. The first load
    /// opens the sound device, which may take a while: it is not done on the way
    /// to the first frame.
    /// </summary>
    void Load(string name, ReadOnlySpan<short> samples);

    /// <summary>Starts the sound of that name; one not loaded, or a muted player, plays nothing.</summary>
    void Play(string name);
}
