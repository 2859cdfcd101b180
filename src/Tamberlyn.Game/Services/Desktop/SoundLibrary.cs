using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The synthesised sound effects, made once per process on first use and shared by every scene.</summary>
internal static class SoundLibrary
{
    private static readonly Lazy<AudioClip> ClashClip = new(SoundSynth.Clash);
    private static readonly Lazy<AudioClip> ImpactClip = new(SoundSynth.Impact);
    private static readonly Lazy<AudioClip> ExplodeClip = new(SoundSynth.Explode);
    private static readonly Lazy<AudioClip> ShootClip = new(SoundSynth.Shoot);
    private static readonly Lazy<AudioClip> MoneyClip = new(SoundSynth.Money);

    public static AudioClip Clash => ClashClip.Value;

    public static AudioClip Impact => ImpactClip.Value;

    public static AudioClip Explode => ExplodeClip.Value;

    public static AudioClip Shoot => ShootClip.Value;

    public static AudioClip Money => MoneyClip.Value;

    /// <summary>Synthesises the clips on a worker thread, so the frame that first asks for them finds them made.</summary>
    public static void Prepare() => _ = Task.Run(static () =>
    {
        _ = Clash;
        _ = Impact;
        _ = Explode;
        _ = Shoot;
        _ = Money;
    });
}
