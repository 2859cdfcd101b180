using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Combat;

/// <summary>The pooled spark effect's particle systems. Its behaviour (playing in a colour) comes with the fight code.</summary>
public sealed class HitEffect : Behaviour
{
    public ParticleSystem? DebriParticles;

    public ParticleSystem? FlashParticles;
}
