using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>One live particle: a camera-facing dot of <see cref="Size"/> world units in <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The colour to draw now (the start colour, faded over its life when the system fades).</summary>
    public Color Color { get; internal set; }

    /// <summary>The diameter to draw now, in world units.</summary>
    public float Size { get; internal set; }

    public Color StartColor { get; internal set; }

    public float StartSize { get; internal set; }

    /// <summary>Seconds of game time since it was born.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>How far through its life it is: 0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}
