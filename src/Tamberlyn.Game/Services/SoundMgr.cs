using Tamberlyn.Engine.Audio;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Plays the game's sound effects, overlapping, on its one sound player while the player's sound setting is
/// on. Clips the scene leaves empty are the ones synthesised in code at start-up.
/// </summary>
public sealed class SoundMgr : Singleton<SoundMgr>
{
    public const float ClashVolume = 0.25f;
    public const float ImpactVolume = 0.75f;
    public const float ExplodeVolume = 0.35f;
    public const float ShootVolume = 0.75f;
    public const float MoneyVolume = 0.5f;

    /// <summary>The one sound player, found (or put) on this object at creation.</summary>
    public AudioSource AudioSource { get; private set; } = null!;

    public AudioClip? ClashSound { get; set; }

    public AudioClip? ImpactSound { get; set; }

    public AudioClip? ExplodeSound { get; set; }

    public AudioClip? ShootArrowSound { get; set; }

    public AudioClip? CollectMoneySound { get; set; }

    /// <summary>Plays one effect; nothing while sound is off or for a type without a clip.</summary>
    public void PlayOneShot(SoundType type)
    {
        if (SaveMgr.SaveData is not { Sound: true })
        {
            return;
        }

        var (clip, volume) = type switch
        {
            SoundType.Clash => (ClashSound, ClashVolume),
            SoundType.Impact => (ImpactSound, ImpactVolume),
            SoundType.Explode => (ExplodeSound, ExplodeVolume),
            SoundType.Shoot => (ShootArrowSound, ShootVolume),
            SoundType.Money => (CollectMoneySound, MoneyVolume),
            _ => (null, 0f),
        };
        if (clip is null || AudioSource is null)
        {
            return;
        }

        // One player for every effect: its volume is that of the latest sound.
        AudioSource.Volume = volume;
        AudioSource.PlayOneShot(clip);
    }

    // Made while its scene is built, some frames before it wakes: the clips can be synthesised meanwhile.
    public SoundMgr() => SoundLibrary.Prepare();

    protected override void Awake()
    {
        AudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        ClashSound ??= SoundLibrary.Clash;
        ImpactSound ??= SoundLibrary.Impact;
        ExplodeSound ??= SoundLibrary.Explode;
        ShootArrowSound ??= SoundLibrary.Shoot;
        CollectMoneySound ??= SoundLibrary.Money;
    }
}
