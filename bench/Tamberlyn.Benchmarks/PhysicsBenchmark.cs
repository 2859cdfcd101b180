using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// One physics step of a busy fight: 8 ragdoll fighters (a driven root capsule, 11 jointed bones and a
/// kinematic weapon tip swinging every step) and 40 loose boxes, balls and capsules on a floor.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int Fighters = 8;
    private const int LooseBodies = 40;
    private const float Step = 0.02f;

    private readonly List<Transform> _tips = [];
    private readonly List<Rigidbody> _roots = [];
    private Runtime _runtime = null!;
    private PhysicsSystem _physics = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(seed: 1);
        _runtime.MakeCurrent();
        _physics = PhysicsSystem.Of(_runtime);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 20f);

        for (var f = 0; f < Fighters; f++)
        {
            BuildFighter(new Vector3((f - (Fighters / 2)) * 2.2f, 0f, -2.942f));
        }

        var random = new Random(7);
        for (var i = 0; i < LooseBodies; i++)
        {
            var go = new GameObject($"Loose{i}");
            go.Transform.Position = new Vector3((random.NextSingle() * 30f) - 15f, 0.5f + (random.NextSingle() * 3f), (random.NextSingle() * 6f) - 1f);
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
        for (var i = 0; i < 400; i++)
        {
            OneStep();
        }
    }

    [Benchmark(Description = "physics step: 8 ragdoll fighters + 40 loose bodies")]
    public void FixedStep() => OneStep();

    [GlobalCleanup]
    public void Cleanup() => _physics.Dispose();

    private void OneStep()
    {
        _frame++;
        var t = _frame * Step;
        for (var i = 0; i < _tips.Count; i++)
        {
            // Each tip swings in front of its fighter, reaching the neighbour's tip now and then.
            var phase = t * 3f + i;
            _tips[i].LocalPosition = new Vector3(1.1f * MathF.Cos(phase), 1.4f + (0.5f * MathF.Sin(phase * 1.3f)), 0f);
        }

        for (var i = 0; i < _roots.Count; i++)
        {
            // The fighters' slide along the fight line, as the drag moves them.
            var root = _roots[i].Transform;
            root.Position += new Vector3(0.01f * MathF.Sin(t + i), 0f, 0f);
        }

        _physics.FixedStep(Step);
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

        var pelvis = Bone(root, "Pelvis", new Vector3(0f, 0.1f, 0f), new Vector3(0.35f, 0.2f, 0.2f));
        root.AddComponent<FixedJoint>().ConnectedBody = pelvis;
        var torso = Bone(root, "Torso", new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.5f, 0.22f));
        Ball(torso, pelvis, new Vector3(0f, -0.25f, 0f), 25f);
        var head = Bone(root, "Head", new Vector3(0f, 0.9f, 0f), new Vector3(0.22f, 0.25f, 0.22f));
        Ball(head, torso, new Vector3(0f, -0.12f, 0f), 30f);
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Bone(root, "UpperArm", new Vector3(side * 0.35f, 0.55f, 0f), new Vector3(0.3f, 0.1f, 0.1f));
            Ball(upperArm, torso, new Vector3(-side * 0.15f, 0f, 0f), 70f);
            var foreArm = Bone(root, "ForeArm", new Vector3(side * 0.65f, 0.55f, 0f), new Vector3(0.3f, 0.09f, 0.09f));
            Hinge(foreArm, upperArm, new Vector3(-side * 0.15f, 0f, 0f), 0f, 130f);
            var thigh = Bone(root, "Thigh", new Vector3(side * 0.12f, -0.25f, 0f), new Vector3(0.14f, 0.45f, 0.14f));
            Ball(thigh, pelvis, new Vector3(0f, 0.22f, 0f), 50f);
            var shin = Bone(root, "Shin", new Vector3(side * 0.12f, -0.7f, 0f), new Vector3(0.12f, 0.45f, 0.12f));
            Hinge(shin, thigh, new Vector3(0f, 0.22f, 0f), -120f, 0f);
        }

        var tip = new GameObject("Tip");
        tip.Layer = PhysicsLayers.Weapon;
        tip.Transform.SetParent(root.Transform, false);
        tip.AddComponent<SphereCollider>().Radius = 0.3f;
        tip.AddComponent<Rigidbody>().IsKinematic = true;
        _tips.Add(tip.Transform);
    }

    private static Rigidbody Bone(GameObject root, string name, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name);
        go.Layer = PhysicsLayers.Fighter;
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1f + (size.X * size.Y * size.Z * 100f);
        return rb;
    }

    private static void Ball(Rigidbody bone, Rigidbody parent, Vector3 anchor, float swing)
    {
        var joint = bone.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.SwingLimit = swing;
        joint.TwistMin = -20f;
        joint.TwistMax = 20f;
    }

    private static void Hinge(Rigidbody bone, Rigidbody parent, Vector3 anchor, float min, float max)
    {
        var joint = bone.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = Vector3.UnitZ;
        joint.UseLimits = true;
        joint.MinAngle = min;
        joint.MaxAngle = max;
    }
}
