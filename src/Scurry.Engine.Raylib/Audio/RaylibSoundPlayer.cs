using System.Diagnostics;
using Raylib_cs;
using ScurryEngine.Audio;
using ScurryRaylib.Display;
using ScurryRaylib.Logging;

namespace ScurryRaylib.Audio;

/// <summary>
/// Sounds through raylib's audio. The device is opened by the first load, not
/// with the window: opening it can take a while (and fails where there is no
/// sound at all), and nothing audible may hold up the first frame. Without a
/// device every call does nothing, after one log line.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private bool tried;
    private bool ready;
    private bool disposed;

    public bool Muted { get; set; }

    /// <summary>How long opening the device took; zero before the first load.</summary>
    public TimeSpan OpenTime { get; private set; }

    /// <summary>True once the device is open and sounds can be heard.</summary>
    public bool IsReady => ready;

    public unsafe void Load(string name, ReadOnlySpan<short> samples)
    {
        if (!Open() || samples.IsEmpty)
        {
            return;
        }

        Sound sound;
        fixed (short* data = samples)
        {
            // The wave only lends the samples: the sound keeps a copy of its own.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ISoundPlayer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (sounds.Remove(name, out var old))
        {
            Raylib.UnloadSound(old);
        }

        sounds[name] = sound;
    }

    public void Play(string name)
    {
        if (Muted || !ready || !sounds.TryGetValue(name, out var sound))
        {
            return;
        }

        EnsureOwnerThread();
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!ready)
        {
            return;
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private bool Open()
    {
        if (tried)
        {
            return ready;
        }

        EnsureOwnerThread();
        tried = true;
        if (disposed)
        {
            return false;
        }

        long start = Stopwatch.GetTimestamp();
        AlsaQuiet.Install();
        RaylibLog.Quiet = true;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            RaylibLog.Quiet = false;
        }

        OpenTime = Stopwatch.GetElapsedTime(start);
        HostLog.Write(HostLogLevel.Info, ready
            ? $"Sound device opened in {OpenTime.TotalMilliseconds:F0} ms"
            : $"No audio device: sounds are off (looked for {OpenTime.TotalMilliseconds:F0} ms)");
        return ready;
    }

    private void EnsureOwnerThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            throw new InvalidOperationException("Sounds are played from the thread that opened the window.");
        }
    }
}
