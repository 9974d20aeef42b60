using Scurry.Tests.Support;
using ScurryApp.Hosting;
using ScurryApp.Sound;
using ScurryEngine.Audio;
using ScurryEngine.Testing;

namespace Scurry.Tests.Sound;

public sealed class CardSoundsTests
{
    [Fact]
    public void Every_sound_is_short_audible_unclipped_and_the_same_each_time()
    {
        var sounds = CardSounds.Make();
        var again = CardSounds.Make();

        Assert.Equal(SoundNames.All.Order(), sounds.Keys.Order());
        foreach (var (name, samples) in sounds)
        {
            double seconds = (double)samples.Length / ISoundPlayer.SampleRate;
            Assert.InRange(seconds, 0.02, 1.0);
            // Widened to int first, because Math.Abs throws for short.MinValue.
            int peak = samples.Max(s => Math.Abs((int)s));
            // The bounds come to 4095 and 32766, so a full-scale peak of 32767 counts as clipped.
            Assert.InRange(peak, short.MaxValue / 8, short.MaxValue - 1);

            // It fades out instead of stopping with a click.
            Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 50);
            Assert.Equal(again[name], samples);
        }
    }

    [Fact]
    public void The_sounds_reach_the_hosts_player_a_few_frames_after_the_start()
    {
        using var session = TestSession.Begin();
        using var h = new EngineTestHarness();
        GameSetup.Configure(h.Engine);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (h.Host.Recorder.Loaded.Count < SoundNames.All.Count && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            h.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.Equal(SoundNames.All.Order(), h.Host.Recorder.Loaded.Keys.Order());
    }
}
