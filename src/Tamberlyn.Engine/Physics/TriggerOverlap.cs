using System.Numerics;

namespace Tamberlyn.Engine.Physics;

/// <summary>A trigger touching another collider, as the narrow phase saw it (normal from A towards B).</summary>
internal readonly record struct TriggerOverlap(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal, float Penetration);
