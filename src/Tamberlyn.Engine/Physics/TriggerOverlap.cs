using System.Numerics;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// A trigger, or a collider that passes through, touching another collider, as the narrow phase saw it (normal
/// from A towards B). Only a trigger's overlap is reported as a trigger's.
/// </summary>
internal readonly record struct TriggerOverlap(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal, float Penetration, bool IsTrigger = true);
