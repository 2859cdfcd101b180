using System.Numerics;

namespace Tamberlyn.Engine.Physics;

/// <summary>
/// One touching pair of colliders found in a physics step. <see cref="A"/> is the collider made first;
/// <see cref="Normal"/> points from A towards B.
/// </summary>
internal struct ContactRecord
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public int GenerationA;
    public int GenerationB;
    public bool IsTrigger;
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public readonly bool IsCurrent => A.Generation == GenerationA && B.Generation == GenerationB;

    public readonly bool SameGenerations(in ContactRecord other) =>
        GenerationA == other.GenerationA && GenerationB == other.GenerationB;
}
