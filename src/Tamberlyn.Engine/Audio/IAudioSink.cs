namespace Tamberlyn.Engine.Audio;

/// <summary>Where the engine's sounds go: the backend's audio device, or nowhere.</summary>
public interface IAudioSink
{
    /// <summary>Plays a clip once at a volume in [0, 1], overlapping whatever is already playing.</summary>
    void Play(AudioClip clip, float volume);
}
