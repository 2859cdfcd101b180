namespace Tamberlyn.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): applied over one physics step, so the body changes by force × step time / mass.</summary>
    Force,

    /// <summary>A continuous acceleration: like <see cref="Force"/>, ignoring the mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum: the velocity changes at once by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}
