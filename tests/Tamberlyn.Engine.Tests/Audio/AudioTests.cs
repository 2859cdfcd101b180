/*
 * Tests the synthesised sound clips and the path by which a source plays them. The synthesiser is
 * checked on the samples themselves, with rising zero crossings as a simple measure of pitch and
 * dullness. Playback runs against a fresh HostDriver, whose silent sink records how many clips
 * reached it and the last one's volume. Replacing that sink with a failing one shows that device
 * errors end in the log and not in the game.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, with "to" excluded. Starting at 1 or later
    /// keeps the look at the previous sample inside the array. For -0.5, 0, 0.5 the count is 1: the
    /// step onto zero counts, the one away from it does not.
    /// </summary>
    private static int ZeroCrossingsUp(float[] samples, int from, int to)
    {
        var n = 0;
        for (var i = Math.Max(from, 1); i < to; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                n++;
            }
        }

        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 880f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Sawtooth, 660f)]
    public void Tones_have_their_pitch_length_and_envelope(Waveform wave, float frequency)
    {
        var clip = ToneSynth.Tone("Tone", wave, frequency, 0.5f, new Envelope(0.01f, 0f, 1f, 0.05f), volume: 0.8f);

        // Half a second at 44100 samples per second.
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 1e-4f);
        // One rising zero crossing per cycle over the steady middle 0.1..0.4 s.
        Assert.InRange(ZeroCrossingsUp(clip.Samples, 4410, 17640), (frequency * 0.3f) - 2f, (frequency * 0.3f) + 2f);
        // The peak follows the volume of 0.8, with a little room above for float rounding and more
        // below because samples can miss a wave's crest.
        Assert.InRange(clip.Peak, 0.7f, 0.8001f);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, "the release fades the end to silence");
    }

    [Fact]
    public void A_pitch_glide_ends_near_its_end_frequency()
    {
        var clip = ToneSynth.Tone("Shoot", Waveform.Sine, 1200f, 1f, Envelope.Flat, endFrequency: 300f);

        var early = ZeroCrossingsUp(clip.Samples, 0, 4410);
        // Both windows are a tenth of a second, at the start and the end of the one-second clip.
        // Steady tones would give about 120 crossings at 1200 Hz and 30 at 300 Hz; asking for a
        // factor of 3 instead of 4 allows for the glide within each window.
        var late = ZeroCrossingsUp(clip.Samples, 39690, 44100);

        Assert.True(early > late * 3, $"{early} crossings early against {late} late");
    }

    [Fact]
    public void Noise_is_repeatable_and_a_cut_off_dulls_it()
    {
        var a = ToneSynth.Noise("Explode", 0.2f, 1f, seed: 3);
        var b = ToneSynth.Noise("Explode", 0.2f, 1f, seed: 3);
        var c = ToneSynth.Noise("Explode", 0.2f, 1f, seed: 4);
        var dull = ToneSynth.Noise("Thud", 0.2f, 1f, cutoff: 200f, seed: 3);

        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // A low cut-off removes fast changes, so the dulled noise must cross zero less than a
        // quarter as often.
        Assert.True(ZeroCrossingsUp(dull.Samples, 0, dull.Samples.Length) * 4 < ZeroCrossingsUp(a.Samples, 0, a.Samples.Length));
    }

    [Fact]
    public void A_mix_layers_clips_within_range()
    {
        var ring = new AudioClip("Ring", [0.8f, 0.8f, -0.5f]);
        var scrape = new AudioClip("Scrape", [0.5f, -0.2f]);

        var clash = ToneSynth.Mix("Clash", ring, scrape);

        // 0.8 + 0.5 = 1.3 is limited to 1, 0.8 - 0.2 gives 0.6, and the third sample passes
        // unchanged because the shorter clip has ended.
        Assert.Equal([1f, 0.6f, -0.5f], clash.Samples, (x, y) => MathF.Abs(x - y) < 1e-6f);
        Assert.Throws<ArgumentException>(() => ToneSynth.Mix("Bad", ring, new AudioClip("Slow", [0f], 22050)));
        Assert.Throws<ArgumentException>(() => ToneSynth.Mix("Empty"));
        // A negative duration gives an empty clip, not an exception.
        Assert.Empty(ToneSynth.Sine("Nothing", 440f, -1f).Samples);
    }

    [Fact]
    public void One_shots_overlap_on_the_backend_sink_at_the_source_volume()
    {
        var driver = new HostDriver();
        var sink = driver.Backend.SilentAudio;
        Assert.Same(sink, driver.Runtime.Audio);
        var source = new GameObject("SoundMgr").AddComponent<AudioSource>();
        var impact = ToneSynth.Noise("Impact", 0.1f);
        var clash = ToneSynth.Square("Clash", 1500f, 0.1f);

        source.Volume = 0.75f;
        source.PlayOneShot(impact);
        source.Volume = 0.25f;
        source.PlayOneShot(clash, 0.5f);

        Assert.Equal(2, sink.PlayCount);
        Assert.Same(clash, sink.LastClip);
        // The second shot's volume is 0.25 × 0.5 = 0.125: the source's volume at the time of the
        // call times the shot's own scale.
        Assert.Equal(0.125f, sink.LastVolume, 1e-6f);
    }

    [Fact]
    public void Muted_switched_off_or_empty_sources_play_nothing()
    {
        var driver = new HostDriver();
        var sink = driver.Backend.SilentAudio;
        var source = new GameObject("SoundMgr").AddComponent<AudioSource>();
        var clip = ToneSynth.Sine("Money", 660f, 0.1f);
        using var log = Log.Capture();

        source.Mute = true;
        source.PlayOneShot(clip);
        source.Mute = false;
        source.Enabled = false;
        source.PlayOneShot(clip);
        source.Enabled = true;
        source.PlayOneShot(null);
        // No clip was assigned to the source, so this has nothing to play.
        source.Play();

        Assert.Equal(0, sink.PlayCount);
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("has no clip to play", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_sound_device_is_logged_and_the_game_goes_on()
    {
        var driver = new HostDriver();
        driver.Runtime.Audio = new BrokenSink();
        var source = new GameObject("SoundMgr").AddComponent<AudioSource>();
        using var log = Log.Capture();

        source.PlayOneShot(ToneSynth.Sine("Clash", 900f, 0.05f));

        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Contains("no device here", StringComparison.Ordinal));
        // A shot that the sink refused must not count as played.
        Assert.Equal(0, source.PlayedCount);
    }

    [Fact]
    public void Clips_refuse_a_sample_rate_of_zero()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", [0f], 0));
        Assert.Throws<ArgumentNullException>(() => new AudioClip("Bad", null!));
    }

    private sealed class BrokenSink : IAudioSink
    {
        public void Play(AudioClip clip, float volume) => throw new InvalidOperationException("no device here");
    }
}
