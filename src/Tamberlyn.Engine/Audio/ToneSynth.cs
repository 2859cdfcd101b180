namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Makes the game's sound effects from code: tones of a few wave shapes, with a pitch glide and a loudness
/// envelope, noise bursts, and mixes of these. Deterministic: the same call gives the same samples.
/// </summary>
/// <example>
/// <code>
/// var clash = ToneSynth.Mix("Clash",
///     ToneSynth.Tone("ring", Waveform.Square, 1800f, 0.18f, Envelope.Pluck, 0.4f, endFrequency: 1400f),
///     ToneSynth.Noise("scrape", 0.08f, 0.5f));
/// </code>
/// </example>
public static class ToneSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// A tone of <paramref name="duration"/> seconds. The pitch glides from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> (when given) evenly in musical steps; <paramref name="volume"/> scales it.
    /// </summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float duration, Envelope envelope,
        float volume = 1f, float? endFrequency = null, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var count = float.IsFinite(duration) && duration > 0f ? (int)MathF.Round(duration * sampleRate) : 0;
        var samples = new float[count];
        var f0 = float.IsFinite(frequency) ? MathF.Max(frequency, 0f) : 0f;
        var f1 = endFrequency is { } e && float.IsFinite(e) ? MathF.Max(e, 0f) : f0;
        var glide = f0 > 0f && f1 > 0f && f0 != f1;
        var phase = 0.0;
        var noise = new NoiseSource(seed, wave == Waveform.Noise ? f0 : 0f, sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var u = count > 1 ? i / (float)(count - 1) : 0f;
            var f = glide ? f0 * MathF.Pow(f1 / f0, u) : f0 + ((f1 - f0) * u);
            var value = wave == Waveform.Noise ? noise.Next() : Shape(wave, phase);
            samples[i] = Math.Clamp(value * volume * envelope.Evaluate(t, duration), -1f, 1f);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    public static AudioClip Sine(string name, float frequency, float duration, float volume = 1f) =>
        Tone(name, Waveform.Sine, frequency, duration, Envelope.Hit, volume);

    public static AudioClip Square(string name, float frequency, float duration, float volume = 1f) =>
        Tone(name, Waveform.Square, frequency, duration, Envelope.Hit, volume);

    /// <summary>A noise burst; a <paramref name="cutoff"/> above zero dulls it (a low thud rather than a hiss).</summary>
    public static AudioClip Noise(string name, float duration, float volume = 1f, float cutoff = 0f, int seed = 1) =>
        Tone(name, Waveform.Noise, cutoff, duration, Envelope.Hit, volume, seed: seed);

    /// <summary>Layers clips of one sample rate into one, as long as the longest; the sum is kept within [-1, 1].</summary>
    /// <exception cref="ArgumentException">No clip given, or their sample rates differ.</exception>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        if (layers.IsEmpty)
        {
            throw new ArgumentException("Mixing needs at least one clip.", nameof(layers));
        }

        var rate = layers[0].SampleRate;
        var length = 0;
        foreach (var clip in layers)
        {
            if (clip.SampleRate != rate)
            {
                throw new ArgumentException($"Clip '{clip.Name}' is at {clip.SampleRate} Hz, not {rate} Hz.", nameof(layers));
            }

            length = Math.Max(length, clip.Samples.Length);
        }

        var samples = new float[length];
        foreach (var clip in layers)
        {
            var source = clip.Samples;
            for (var i = 0; i < source.Length; i++)
            {
                samples[i] += source[i];
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, rate);
    }

    private static float Shape(Waveform wave, double phase)
    {
        var p = (float)phase;
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
            Waveform.Sawtooth => (2f * p) - 1f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    /// <summary>Seeded white noise through an optional one-pole low-pass filter.</summary>
    private struct NoiseSource(int seed, float cutoff, int sampleRate)
    {
        private readonly float _alpha = cutoff > 0f && cutoff < sampleRate * 0.5f
            ? 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate)
            : 1f;

        private uint _state = ((uint)seed * 2654435761u) | 1u;
        private float _last;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            var white = ((_state >> 8) * (2f / 16777216f)) - 1f;
            _last += _alpha * (white - _last);
            return _last;
        }
    }
}
