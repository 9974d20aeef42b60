using System.Diagnostics;
using ScurryEngine.Audio;
using ScurrySdl.Logging;
using SDL;

namespace ScurrySdl.Audio;

/// <summary>
/// Sounds through SDL's audio streams, one stream per sound bound to the
/// device, which mixes them: a sound played again starts over, different
/// sounds overlap. The device is opened by the first load, not with the
/// window: opening it can take a while (and fails where there is no sound at
/// all), and nothing audible may hold up the first frame. Without a device
/// every call does nothing, after one log line.
/// </summary>
internal sealed unsafe class SdlSoundPlayer : ISoundPlayer, IDisposable
{
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<string, (IntPtr Stream, short[] Samples)> sounds = new(StringComparer.Ordinal);
    private SDL_AudioDeviceID device;
    private bool tried;
    private bool ready;
    private bool disposed;

    public bool Muted { get; set; }

    /// <summary>True once the device is open and sounds can be heard.</summary>
    public bool IsReady => ready;

    public void Load(string name, ReadOnlySpan<short> samples)
    {
        if (!Open() || samples.IsEmpty)
        {
            return;
        }

        if (sounds.Remove(name, out var old))
        {
            SDL3.SDL_DestroyAudioStream((SDL_AudioStream*)old.Stream);
        }

        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = 1, freq = ISoundPlayer.SampleRate };
        SDL_AudioStream* stream = SDL3.SDL_CreateAudioStream(&spec, null);
        if (stream == null || !SDL3.SDL_BindAudioStream(device, stream))
        {
            SdlLog.Warning($"Sound \"{name}\" could not be readied: {SDL3.SDL_GetError()}");
            if (stream != null)
            {
                SDL3.SDL_DestroyAudioStream(stream);
            }

            return;
        }

        sounds[name] = ((IntPtr)stream, samples.ToArray());
    }

    public void Play(string name)
    {
        if (Muted || !ready || !sounds.TryGetValue(name, out var sound))
        {
            return;
        }

        EnsureOwnerThread();
        var stream = (SDL_AudioStream*)sound.Stream;
        SDL3.SDL_ClearAudioStream(stream);
        fixed (short* data = sound.Samples)
        {
            SDL3.SDL_PutAudioStreamData(stream, (IntPtr)data, sound.Samples.Length * sizeof(short));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var (stream, _) in sounds.Values)
        {
            SDL3.SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        }

        sounds.Clear();
        if (ready)
        {
            SDL3.SDL_CloseAudioDevice(device);
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            ready = false;
        }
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
        if (SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = 1, freq = ISoundPlayer.SampleRate };
            device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec);
            ready = device != default;
            if (!ready)
            {
                SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            }
        }

        TimeSpan took = Stopwatch.GetElapsedTime(start);
        SdlLog.Info(ready
            ? $"Sound device opened in {took.TotalMilliseconds:F0} ms"
            : $"No audio device: sounds are off (looked for {took.TotalMilliseconds:F0} ms)");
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
