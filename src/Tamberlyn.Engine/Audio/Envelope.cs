namespace Tamberlyn.Engine.Audio;

/// <summary>
/// How loud a synthesised sound is over its length: it rises over <see cref="Attack"/> seconds, falls over
/// <see cref="Decay"/> seconds to the <see cref="Sustain"/> level (0..1), holds, and fades to silence over the
/// last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A sharp hit that dies away at once: clashes, clicks, impacts.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0f, 0.01f);

    /// <summary>A short hit with a little body.</summary>
    public static Envelope Hit => new(0.004f, 0.08f, 0.35f, 0.08f);

    /// <summary>Even loudness with soft ends: sweeps and whooshes.</summary>
    public static Envelope Flat => new(0.01f, 0f, 1f, 0.03f);

    /// <summary>The loudness (0..1) at <paramref name="time"/> seconds into a sound <paramref name="duration"/> seconds long.</summary>
    public float Evaluate(float time, float duration)
    {
        if (time < 0f || time > duration)
        {
            return 0f;
        }

        float level;
        if (Attack > 0f && time < Attack)
        {
            level = time / Attack;
        }
        else if (Decay > 0f && time < Attack + Decay)
        {
            level = 1f + ((Sustain - 1f) * ((time - Attack) / Decay));
        }
        else
        {
            level = Sustain;
        }

        var untilEnd = duration - time;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }

        return Math.Clamp(level, 0f, 1f);
    }
}
