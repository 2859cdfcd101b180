namespace Tamberlyn.Engine.Audio;

/// <summary>An audio sink that plays nothing but counts what it was asked to play (headless runs, tests).</summary>
public sealed class SilentAudioSink : IAudioSink
{
    public int PlayCount { get; private set; }

    public AudioClip? LastClip { get; private set; }

    public float LastVolume { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        PlayCount++;
        LastClip = clip;
        LastVolume = volume;
    }
}
