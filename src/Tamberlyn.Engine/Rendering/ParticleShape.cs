namespace Tamberlyn.Engine.Rendering;

/// <summary>The directions particles fly out in, relative to the emitter's object.</summary>
public enum ParticleShape
{
    /// <summary>Every direction alike (a burst of sparks, an explosion).</summary>
    Sphere,

    /// <summary>The half of the sphere on the side of the emitter's up axis (+y).</summary>
    Hemisphere,

    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> degrees of the emitter's up axis (+y): a fountain.</summary>
    Cone,
}
