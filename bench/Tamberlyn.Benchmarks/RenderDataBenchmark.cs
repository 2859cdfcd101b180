/*
 * Times the engine's render data path on a synthetic fight built from plain engine objects. Setup
 * builds the scene once and runs it until warm, with BuildFighter assembling each fighter through
 * Bone and handing back the target its arm reaches for. WholeFrame moves those targets and steps
 * the host, while BuildDrawList rebuilds the draw list from the state the last frame left. Both
 * work on the one scene held in the fields, so its state carries over from one operation to the
 * next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// A busy fight's drawing data: twelve fighters, each a skin of eleven pieces on bones with a running
/// animator, an IK arm reaching for a moving follower, a weapon trail and a looping spark effect, seen by
/// the gameplay camera and a preview camera. Measures one whole frame and the draw-list build alone; both
/// should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class RenderDataBenchmark
{
    private const int Fighters = 12;

    private HostDriver _driver = null!;
    private RenderSystem _render = null!;
    /// <summary>
    /// Filled in fighter order, so an entry's index is also the phase that keeps the arms out of
    /// step in WholeFrame.
    /// </summary>
    private readonly List<Transform> _followers = [];

    [GlobalSetup]
    public void Setup()
    {
        _driver = new HostDriver(seed: 1);
        Log.RemoveConsole();
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = new Vector3(0f, 3f, -14f);
        main.FieldOfView = 40f;
        var preview = new GameObject("Preview Camera").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(256, 256);
        preview.CullingMask = RenderLayers.Mask(RenderLayers.UI);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        new GameObject("Sky").AddComponent<Sky>();

        // One sine cycle in 0.6 s: at 0.15 s LegL is at 35 degrees and LegR at -35, and the pose
        // at 0.6 s equals the one at 0 s, so a repeat shows no jump. The paths start below the
        // fighter's root, which carries the animator, and must match the names BuildFighter gives
        // its bones.
        var run = new AnimationClip("Run", 0.6f)
            .Rotate("Pelvis/LegL", t => Rotations.Euler(35f * MathF.Sin(t / 0.6f * MathF.Tau), 0f, 0f))
            .Rotate("Pelvis/LegR", t => Rotations.Euler(-35f * MathF.Sin(t / 0.6f * MathF.Tau), 0f, 0f))
            .Move("Pelvis", (0f, new Vector3(0f, 1f, 0f)), (0.3f, new Vector3(0f, 1.05f, 0f)), (0.6f, new Vector3(0f, 1f, 0f)));
        var limb = Primitives.Capsule(0.1f, 0.6f);
        for (var i = 0; i < Fighters; i++)
        {
            _followers.Add(BuildFighter(i, run, limb));
        }

        _render = RenderSystem.Of(_driver.Runtime);
        // Trails and particles fill during these frames, outside the measurement; the followers
        // stay where they were built.
        _driver.RunFrames(120);
    }

    [Benchmark]
    public void WholeFrame()
    {
        var t = _driver.Runtime.Time.GameTime;
        for (var i = 0; i < _followers.Count; i++)
        {
            // Set before the frame runs, so that frame has a new target. The position is relative
            // to the chest, and i shifts only the sideways swing: at t = 0 fighter 0 gets x = 0
            // and fighter 1 about 0.42, both with y = 1.5.
            _followers[i].LocalPosition = new Vector3(0.5f * MathF.Sin(t * 3f + i), 1.2f + (0.3f * MathF.Cos(t * 2f)), 0.6f);
        }

        _driver.RunFrames(1);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        // No frame is stepped here, so game time stands still between builds.
        _render.Build();
        return _render.List.Views.Length;
    }

    private static Transform BuildFighter(int index, AnimationClip run, Mesh limb)
    {
        var root = new GameObject("Fighter" + index).Transform;
        // Index 0 stands at x = -9, index 6 at 0 and index 11 at 7.5.
        root.Position = new Vector3((index - (Fighters / 2)) * 1.5f, 0f, 0f);
        var pelvis = Bone(root, "Pelvis", new Vector3(0f, 1f, 0f));
        var chest = Bone(pelvis, "Chest", new Vector3(0f, 0.4f, 0f));
        var head = Bone(chest, "Head", new Vector3(0f, 0.45f, 0f));
        var shoulder = Bone(chest, "ArmR", new Vector3(0.3f, 0.3f, 0f));
        var elbow = Bone(shoulder, "ForearmR", new Vector3(0f, -0.3f, 0f));
        var hand = Bone(elbow, "HandR", new Vector3(0f, -0.3f, 0f));
        var tip = Bone(hand, "Tip", new Vector3(0f, 0f, 0.9f));
        var legL = Bone(pelvis, "LegL", new Vector3(-0.15f, 0f, 0f));
        var legR = Bone(pelvis, "LegR", new Vector3(0.15f, 0f, 0f));
        var armL = Bone(chest, "ArmL", new Vector3(-0.3f, 0.3f, 0f));

        var skin = root.GameObject.AddComponent<SkinnedMeshRenderer>();
        skin.CastShadow = true;
        skin.Material.Color = new Color(0.8f, 0.3f, 0.2f);
        var box = Primitives.Get(PrimitiveType.Box);
        skin.AddPart(pelvis, box, Matrix4x4.CreateScale(0.35f, 0.2f, 0.2f));
        // The left matrix applies first, so the 0.2 offset is not scaled.
        skin.AddPart(chest, box, Matrix4x4.CreateScale(0.45f, 0.5f, 0.25f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0f));
        skin.AddPart(head, Primitives.Get(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.35f));
        foreach (var bone in (Transform[])[shoulder, elbow, legL, legR, armL])
        {
            skin.AddPart(bone, limb, new Vector3(0f, -0.3f, 0f), Quaternion.Identity);
        }

        skin.AddPart(hand, box, Matrix4x4.CreateScale(0.12f));
        // Moved back by half its 0.9 scale, to lie between the tip and the hand 0.9 behind it.
        skin.AddPart(tip, box, Matrix4x4.CreateScale(0.05f, 0.05f, 0.9f) * Matrix4x4.CreateTranslation(0f, 0f, -0.45f));
        skin.AddPart(legL, box, Matrix4x4.CreateScale(0.15f, 0.08f, 0.25f) * Matrix4x4.CreateTranslation(0f, -0.62f, 0.05f));

        var animator = root.GameObject.AddComponent<Animator>();
        animator.AddState(run);
        animator.Play("Run");

        var follower = Bone(chest, "Follower", new Vector3(0.4f, 0.2f, 0.6f));
        // Bones go in from shoulder to tip, each the parent of the next.
        var chain = tip.GameObject.AddComponent<FabrikChain>();
        chain.AddBone(shoulder);
        chain.AddBone(elbow);
        chain.AddBone(hand);
        chain.AddBone(tip);
        chain.Target = follower;

        var trail = tip.GameObject.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.3f;
        trail.StartWidth = 0.2f;
        var sparks = tip.GameObject.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Duration = 0.5f;
        sparks.RateOverTime = 30f;
        sparks.MaxParticles = 48;
        return follower;
    }

    private static Transform Bone(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        // Relative to the parent: Head at 0.45 over Chest at 0.4 over Pelvis at 1 starts 1.85
        // above the root.
        t.LocalPosition = at;
        return t;
    }
}
