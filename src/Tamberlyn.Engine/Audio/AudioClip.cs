namespace Tamberlyn.Engine.Audio;

/// <summary>A short sound as mono samples in [-1, 1], usually synthesised in code at start-up.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;
}
