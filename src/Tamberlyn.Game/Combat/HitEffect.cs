using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>The pooled spark effect: a burst of debris and a soft flash, played in the struck fighter's colour.</summary>
public sealed class HitEffect : Behaviour
{
    public ParticleSystem? DebriParticles;

    public ParticleSystem? FlashParticles;

    /// <summary>Plays the sparks afresh in <paramref name="color"/> (the flash at a third of its strength).</summary>
    public void Play(Color color)
    {
        if (DebriParticles is not null)
        {
            DebriParticles.StartColor = new Color(color.R, color.G, color.B, 1f);
        }

        if (FlashParticles is not null)
        {
            FlashParticles.StartColor = new Color(color.R, color.G, color.B, 0.35f);
            FlashParticles.Clear();
            FlashParticles.Play();
        }

        if (DebriParticles is not null)
        {
            DebriParticles.Clear();
            DebriParticles.Play();
        }
    }
}
