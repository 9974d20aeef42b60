using ScurryEngine.Audio;

namespace ScurryApp.Sound;

/// <summary>
/// The game's sounds, made from numbers rather than recordings: a card's snap
/// or slide is a burst of filtered noise under a short envelope, a shuffle a
/// riffle of many such clicks, and the end of a round a few soft tones, rising
/// when won and falling when lost. A move no pile takes gets two low, quiet
/// notes falling a step: heard, but no alarm.
/// </summary>
public static class CardSounds
{
    private const int Rate = ISoundPlayer.SampleRate;

    /// <summary>Every sound by name, 16-bit mono at <see cref="ISoundPlayer.SampleRate"/>; the same every time.</summary>
    public static IReadOnlyDictionary<string, short[]> Make()
    {
        var noise = new Random(20261224);
        return new Dictionary<string, short[]>(StringComparer.Ordinal)
        {
            [SoundNames.PickUp] = Burst(noise, 0.045, brightness: 0.55, attack: 0.002, loudness: 0.35),
            [SoundNames.PlayOnLake] = Burst(noise, 0.07, brightness: 0.8, attack: 0.001, loudness: 0.6),
            [SoundNames.Turn] = Riffle(noise, clicks: 3, spacing: 0.06, length: 0.25, loudness: 0.4),
            [SoundNames.Shuffle] = Riffle(noise, clicks: 28, spacing: 0.022, length: 0.75, loudness: 0.35),
            [SoundNames.Won] = Tones([523.25, 659.25, 783.99], 0.16, loudness: 0.3),
            [SoundNames.Lost] = Tones([392.0, 329.63, 261.63], 0.2, loudness: 0.25),
            [SoundNames.Refused] = Tones([233.08, 196.0], 0.07, loudness: 0.2),
        };
    }

    /// <summary>Noise through a one-pole low-pass (brightness 1 leaves it as it is), rising fast and dying away.</summary>
    private static short[] Burst(Random noise, double seconds, double brightness, double attack, double loudness)
    {
        var wave = new double[(int)(seconds * Rate)];
        AddBurst(wave, 0, noise, brightness, attack, loudness);
        return ToPcm(wave);
    }

    private static void AddBurst(double[] wave, int start, Random noise, double brightness, double attack, double loudness)
    {
        double filtered = 0;
        int attackSamples = Math.Max(1, (int)(attack * Rate));
        double decay = Math.Exp(-1.0 / (0.012 * Rate));
        double envelope = 1;
        for (int i = start; i < wave.Length; i++)
        {
            int at = i - start;
            filtered += brightness * ((noise.NextDouble() * 2) - 1 - filtered);
            double gain = at < attackSamples ? (double)at / attackSamples : envelope *= decay;
            if (at >= attackSamples && gain < 0.001)
            {
                break;
            }

            wave[i] += filtered * gain * loudness;
        }
    }

    /// <summary>Clicks one after the other, a little uneven and each a little different, as cards falling from the thumb.</summary>
    private static short[] Riffle(Random noise, int clicks, double spacing, double length, double loudness)
    {
        var wave = new double[(int)(length * Rate)];
        double at = 0.002;
        for (int i = 0; i < clicks; i++)
        {
            int start = (int)(at * Rate);
            if (start >= wave.Length)
            {
                break;
            }

            double fade = 1 - (0.4 * i / clicks);
            AddBurst(wave, start, noise, 0.5 + (0.4 * noise.NextDouble()), 0.0008, loudness * fade);
            at += spacing * (0.7 + (0.6 * noise.NextDouble()));
        }

        return ToPcm(wave);
    }

    /// <summary>Sine notes in turn, each with a soft start and a gentle fall, the last one held longer.</summary>
    private static short[] Tones(double[] frequencies, double noteSeconds, double loudness)
    {
        int note = (int)(noteSeconds * Rate);
        var wave = new double[(note * (frequencies.Length - 1)) + (3 * note)];
        for (int n = 0; n < frequencies.Length; n++)
        {
            int start = n * note;
            int length = n == frequencies.Length - 1 ? 3 * note : 2 * note;
            for (int i = 0; i < length && start + i < wave.Length; i++)
            {
                double t = (double)i / Rate;
                double rise = Math.Min(1, i / (0.01 * Rate));
                double fall = Math.Exp(-3.0 * i / length);
                double tone = Math.Sin(2 * Math.PI * frequencies[n] * t) + (0.2 * Math.Sin(4 * Math.PI * frequencies[n] * t));
                wave[start + i] += tone * rise * fall * loudness;
            }
        }

        return ToPcm(wave);
    }

    private static short[] ToPcm(double[] wave)
    {
        var pcm = new short[wave.Length];
        for (int i = 0; i < wave.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(wave[i], -1, 1) * short.MaxValue);
        }

        return pcm;
    }
}
