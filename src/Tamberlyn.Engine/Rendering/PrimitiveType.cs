namespace Tamberlyn.Engine.Rendering;

/// <summary>The built-in shapes of <see cref="Primitives"/>.</summary>
public enum PrimitiveType
{
    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder along y, diameter 1, height 1.</summary>
    Cylinder,

    /// <summary>A capsule along y, diameter 1, height 2 including the round ends.</summary>
    Capsule,

    /// <summary>A cone along y, base diameter 1 at y = -0.5, point at y = 0.5.</summary>
    Cone,

    /// <summary>A 1 × 1 square in the x-z plane facing up.</summary>
    Plane,
}
