using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The physics of a busy fight through the engine: 8 ragdoll fighters (a root capsule slid by code every
/// step, 11 jointed bones and a kinematic weapon tip swinging every step) and 40 loose boxes, balls and
/// capsules on a floor. <see cref="BareFightWorld"/> builds the same bodies on a bare Jitter2 world.
/// </summary>
public sealed class FightPhysicsScene : IDisposable
{
    public const int Fighters = 8;
    public const int LooseBodies = 40;
    public const float Step = 0.02f;
    public const int SettleSteps = 400;

    private readonly List<Transform> _tips = [];
    private readonly List<Rigidbody> _roots = [];
    private readonly Runtime _runtime;
    private readonly PhysicsSystem _physics;
    private int _frame;

    public FightPhysicsScene()
    {
        _runtime = new Runtime(seed: 1);
        _runtime.MakeCurrent();
        _physics = PhysicsSystem.Of(_runtime);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 20f);

        for (var f = 0; f < Fighters; f++)
        {
            BuildFighter(FighterPosition(f));
        }

        var random = new Random(7);
        for (var i = 0; i < LooseBodies; i++)
        {
            var go = new GameObject($"Loose{i}");
            go.Transform.Position = LoosePosition(random);
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().Radius = 0.3f;
                    break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.2f;
                    capsule.Height = 0.9f;
                    break;
            }

            go.AddComponent<Rigidbody>().Mass = 2f;
        }

        // Settle: bodies land, loose ones fall asleep, dictionaries and lists reach their working sizes.
        for (var i = 0; i < SettleSteps; i++)
        {
            OneStep();
        }
    }

    /// <summary>Where fighter <paramref name="f"/> stands (its feet).</summary>
    public static Vector3 FighterPosition(int f) => new((f - (Fighters / 2)) * 2.2f, 0f, -2.942f);

    /// <summary>The next loose body's starting point, drawn from <paramref name="random"/>.</summary>
    public static Vector3 LoosePosition(Random random) =>
        new((random.NextSingle() * 30f) - 15f, 0.5f + (random.NextSingle() * 3f), (random.NextSingle() * 6f) - 1f);

    /// <summary>The tip of fighter <paramref name="i"/> relative to its root at time <paramref name="t"/>: it swings in front, reaching the neighbour's tip now and then.</summary>
    public static Vector3 TipOffset(int i, float t)
    {
        var phase = (t * 3f) + i;
        return new Vector3(1.1f * MathF.Cos(phase), 1.4f + (0.5f * MathF.Sin(phase * 1.3f)), 0f);
    }

    /// <summary>How far the root of fighter <paramref name="i"/> slides along x in the step at time <paramref name="t"/>, as the drag moves it.</summary>
    public static float Slide(int i, float t) => 0.01f * MathF.Sin(t + i);

    public PhysicsSystem Physics => _physics;

    /// <summary>Moves the tips and slides the roots as the game's code would, then runs one physics step.</summary>
    public void OneStep()
    {
        _frame++;
        var t = _frame * Step;
        for (var i = 0; i < _tips.Count; i++)
        {
            _tips[i].LocalPosition = TipOffset(i, t);
        }

        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i].Transform;
            root.Position += new Vector3(Slide(i, t), 0f, 0f);
        }

        _physics.FixedStep(Step);
    }

    public void Dispose()
    {
        _physics.Dispose();
        Runtime.ClearCurrent();
    }

    private void BuildFighter(Vector3 at)
    {
        var root = new GameObject("Fighter");
        root.Layer = PhysicsLayers.Fighter;
        root.Transform.Position = at + new Vector3(0f, 1f, 0f);
        root.AddComponent<PhysicsGroup>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        rb.CanSleep = false;
        _roots.Add(rb);

        var bones = new Rigidbody[FighterRig.Bones.Length];
        for (var b = 0; b < bones.Length; b++)
        {
            var bone = FighterRig.Bones[b];
            bones[b] = Bone(root, bone);
            if (bone.Parent < 0)
            {
                root.AddComponent<FixedJoint>().ConnectedBody = bones[b];
            }
            else if (bone.Hinge)
            {
                var joint = bones[b].GameObject.AddComponent<HingeJoint>();
                joint.ConnectedBody = bones[bone.Parent];
                joint.Anchor = bone.Anchor;
                joint.Axis = Vector3.UnitZ;
                joint.UseLimits = true;
                joint.MinAngle = bone.Min;
                joint.MaxAngle = bone.Max;
            }
            else
            {
                var joint = bones[b].GameObject.AddComponent<CharacterJoint>();
                joint.ConnectedBody = bones[bone.Parent];
                joint.Anchor = bone.Anchor;
                joint.SwingLimit = bone.Max;
                joint.TwistMin = -20f;
                joint.TwistMax = 20f;
            }
        }

        var tip = new GameObject("Tip");
        tip.Layer = PhysicsLayers.Weapon;
        tip.Transform.SetParent(root.Transform, false);
        tip.AddComponent<SphereCollider>().Radius = FighterRig.TipRadius;
        tip.AddComponent<Rigidbody>().IsKinematic = true;
        _tips.Add(tip.Transform);
    }

    private static Rigidbody Bone(GameObject root, FighterRig.Bone bone)
    {
        var go = new GameObject(bone.Name);
        go.Layer = PhysicsLayers.Fighter;
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = bone.Local;
        go.AddComponent<BoxCollider>().Size = bone.Size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = FighterRig.MassOf(bone.Size);
        return rb;
    }
}
