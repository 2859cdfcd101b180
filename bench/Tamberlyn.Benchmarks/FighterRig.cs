using System.Numerics;

namespace Tamberlyn.Benchmarks;

/// <summary>The bones of the benchmark's ragdoll fighter, shared by the engine scene and the bare Jitter2 world.</summary>
public static class FighterRig
{
    public const float RootRadius = 0.3f;
    public const float RootHeight = 2f;
    public const float RootMass = 10f;
    public const float TipRadius = 0.3f;

    /// <summary>
    /// The bones, parents first. <see cref="Bone.Parent"/> −1 is the pelvis, welded to the root; a hinge bends
    /// about z within Min..Max degrees; a ball joint swings up to Max degrees and twists ±20°.
    /// </summary>
    public static readonly Bone[] Bones = BuildBones();

    public static float MassOf(Vector3 size) => 1f + (size.X * size.Y * size.Z * 100f);

    private static Bone[] BuildBones()
    {
        var bones = new List<Bone>
        {
            new("Pelvis", -1, new Vector3(0f, 0.1f, 0f), new Vector3(0.35f, 0.2f, 0.2f), default, false, 0f, 0f),
            new("Torso", 0, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.5f, 0.22f), new Vector3(0f, -0.25f, 0f), false, 0f, 25f),
            new("Head", 1, new Vector3(0f, 0.9f, 0f), new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0f, -0.12f, 0f), false, 0f, 30f),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = bones.Count;
            bones.Add(new("UpperArm", 1, new Vector3(side * 0.35f, 0.55f, 0f), new Vector3(0.3f, 0.1f, 0.1f), new Vector3(-side * 0.15f, 0f, 0f), false, 0f, 70f));
            bones.Add(new("ForeArm", upperArm, new Vector3(side * 0.65f, 0.55f, 0f), new Vector3(0.3f, 0.09f, 0.09f), new Vector3(-side * 0.15f, 0f, 0f), true, 0f, 130f));
            var thigh = bones.Count;
            bones.Add(new("Thigh", 0, new Vector3(side * 0.12f, -0.25f, 0f), new Vector3(0.14f, 0.45f, 0.14f), new Vector3(0f, 0.22f, 0f), false, 0f, 50f));
            bones.Add(new("Shin", thigh, new Vector3(side * 0.12f, -0.7f, 0f), new Vector3(0.12f, 0.45f, 0.12f), new Vector3(0f, 0.22f, 0f), true, -120f, 0f));
        }

        return [.. bones];
    }

    /// <summary>One bone: its place under the root, its box, and the joint to its parent (anchor in the bone's frame).</summary>
    public readonly record struct Bone(string Name, int Parent, Vector3 Local, Vector3 Size, Vector3 Anchor, bool Hinge, float Min, float Max);
}
