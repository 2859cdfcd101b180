using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Audio;

/// <summary>
/// Plays clips through the game's audio sink (<see cref="Runtime.Audio"/>, the backend's device). Each
/// <see cref="PlayOneShot"/> starts a new sound that overlaps those still playing, at <see cref="Volume"/>
/// times its own scale. A muted, disabled or inactive source plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool Mute { get; set; }

    /// <summary>Sounds sent to the sink by this source so far.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Plays <see cref="Clip"/> once.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Name}' has no clip to play.");
            return;
        }

        PlayOneShot(Clip);
    }

    /// <summary>Plays a clip once at <see cref="Volume"/> × <paramref name="volumeScale"/>, overlapping other sounds.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Name}' was asked to play a missing clip.");
            return;
        }

        if (Mute || !IsActiveAndEnabled)
        {
            return;
        }

        var volume = Math.Clamp(_volume * (float.IsFinite(volumeScale) ? volumeScale : 0f), 0f, 1f);
        try
        {
            GameObject.Runtime.Audio.Play(clip, volume);
            PlayedCount++;
        }
        catch (Exception e)
        {
            // A sound device that fails must not stop the game.
            Log.Error($"Playing '{clip.Name}' failed: {e.Message}");
        }
    }
}
