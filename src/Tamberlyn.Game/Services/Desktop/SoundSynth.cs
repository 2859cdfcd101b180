using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The game's five sound effects, synthesised in code at start-up: a metallic clash, a body impact, an
/// explosion, an arrow shot and a coin pick-up. The same clips come out on every run.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Clash()
    {
        // Inharmonic partials that ring and die away, over a short scrape of noise: steel on steel.
        var s = Buffer(0.45f);
        var noise = new Noise(11);
        ReadOnlySpan<float> partials = [1230f, 2011f, 2893f, 3967f, 5310f];
        ReadOnlySpan<float> weights = [1f, 0.7f, 0.5f, 0.35f, 0.2f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var ring = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                ring += weights[p] * MathF.Sin(2f * MathF.PI * partials[p] * t) * MathF.Exp(-t * (7f + (3f * p)));
            }

            var scrape = noise.Next() * MathF.Exp(-t * 60f);
            s[i] = (0.6f * ring) + (0.5f * scrape);
        }

        return Finish("Clash", s);
    }

    public static AudioClip Impact()
    {
        // A low thump falling in pitch, with a dull slap on top.
        var s = Buffer(0.25f);
        var noise = new Noise(23);
        var phase = 0f;
        var lowPassed = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var freq = 55f + (110f * MathF.Exp(-t * 25f));
            phase += 2f * MathF.PI * freq / SampleRate;
            lowPassed += 0.15f * (noise.Next() - lowPassed);
            s[i] = (MathF.Sin(phase) * MathF.Exp(-t * 14f)) + (1.5f * lowPassed * MathF.Exp(-t * 40f));
        }

        return Finish("Impact", s);
    }

    public static AudioClip Explode()
    {
        // Rumbling low-passed noise with a sharp crack at the start and a long tail.
        var s = Buffer(1.1f);
        var noise = new Noise(37);
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            low += 0.08f * (n - low);
            lower += 0.02f * (low - lower);
            var crack = n * MathF.Exp(-t * 50f);
            var attack = MathF.Min(1f, t / 0.005f);
            s[i] = attack * ((0.5f * crack) + (2.5f * low * MathF.Exp(-t * 4f)) + (4f * lower * MathF.Exp(-t * 2.5f)));
        }

        return Finish("Explode", s);
    }

    public static AudioClip Shoot()
    {
        // A plucked bow string and the hiss of the arrow leaving.
        var s = Buffer(0.35f);
        var noise = new Noise(41);
        var band = 0f;
        var prev = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var pluck = MathF.Sin(2f * MathF.PI * 196f * t) * MathF.Exp(-t * 18f);
            pluck += 0.4f * MathF.Sin(2f * MathF.PI * 392f * t) * MathF.Exp(-t * 26f);
            var n = noise.Next();
            band += 0.35f * (n - band);
            var hiss = (band - prev) * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f));
            prev = band;
            s[i] = (0.7f * pluck) + (1.2f * hiss);
        }

        return Finish("Shoot", s);
    }

    public static AudioClip Money()
    {
        // Two bright bell tones, the second a fourth above the first: a coin dropping into the purse.
        var s = Buffer(0.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var first = Bell(987.77f, t) * (t < 0.09f ? 1f : MathF.Exp(-(t - 0.09f) * 80f));
            var second = t < 0.08f ? 0f : Bell(1318.51f, t - 0.08f);
            s[i] = first + second;
        }

        return Finish("Money", s);
    }

    private static float Bell(float freq, float t) =>
        ((MathF.Sin(2f * MathF.PI * freq * t) + (0.3f * MathF.Sin(2f * MathF.PI * freq * 2.76f * t))) * MathF.Exp(-t * 9f)) * MathF.Min(1f, t / 0.002f);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Scales the clip so its loudest sample is at 0.9, and fades the last few milliseconds to silence.</summary>
    private static AudioClip Finish(string name, float[] samples)
    {
        var peak = 0f;
        foreach (var v in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var gain = peak > 0f ? 0.9f / peak : 0f;
        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < samples.Length; i++)
        {
            var tail = samples.Length - i;
            samples[i] *= gain * (tail < fade ? tail / (float)fade : 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>White noise in [-1, 1] from a fixed seed (xorshift), so every run makes the same clips.</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed * 2654435761u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
