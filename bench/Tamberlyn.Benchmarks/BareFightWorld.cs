/*
 * Runs a physics world that needs no engine objects. The constructor builds the floor, the
 * fighters and the loose bodies, then steps the world through its settling time, so a caller gets
 * a scene already in motion. Each OneStep turns the frame count into a time, asks
 * FightPhysicsScene's static functions for that moment's slides and tip offsets, writes them to
 * the bodies and only then advances the world. Each body carries its collision group as an int in
 * Tag, which the broad-phase filter reads during a step.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The bodies of <see cref="FightPhysicsScene"/> on a bare Jitter2 world, with the engine's world settings,
/// frictions, dampings, masses, joints and per-fighter collision groups, stepped the way a hand-written
/// game would: every step each root is teleported by its slide and each tip gets the velocity that takes
/// it to its swing. With <see cref="TeleportBones"/> every bone is teleported along with its root as well.
/// </summary>
public sealed class BareFightWorld : IDisposable
{
    private readonly World _world;
    private readonly RigidBody[] _roots = new RigidBody[FightPhysicsScene.Fighters];
    private readonly RigidBody[] _tips = new RigidBody[FightPhysicsScene.Fighters];
    private readonly RigidBody[][] _bones = new RigidBody[FightPhysicsScene.Fighters][];
    /// <summary>
    /// Time is this count times 0.02 s. Settling advances it too, so the first step after
    /// construction is number 401, at t = 8.02.
    /// </summary>
    private int _frame;

    public BareFightWorld(bool teleportBones)
    {
        TeleportBones = teleportBones;
        _world = new World
        {
            SubstepCount = 4,
            SolverIterations = (6, 4),
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic, // as the engine's world solves
        };
        // The filter unboxes Tag on both bodies of a pair, so a body without an int there would
        // make it throw.
        _world.BroadPhaseFilter = new GroupFilter();

        var floor = _world.CreateRigidBody();
        // One unit high and centred at y = -0.5, so the top surface lies at y = 0.
        floor.AddShape(new BoxShape(80f, 1f, 20f));
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.Friction = 0.6f;
        floor.Tag = 0;

        for (var f = 0; f < FightPhysicsScene.Fighters; f++)
        {
            BuildFighter(f);
        }

        // Same seed as in FightPhysicsScene. LoosePosition takes three numbers per body, so
        // another draw in between would shift the later bodies and the two scenes would differ.
        var random = new Random(7);
        for (var i = 0; i < FightPhysicsScene.LooseBodies; i++)
        {
            // The capsule's second argument is the length between its round ends: 0.5 + 2 × 0.2
            // gives the 0.9 height that FightPhysicsScene sets.
            RigidBodyShape shape = (i % 3) switch
            {
                0 => new BoxShape(0.6f),
                1 => new SphereShape(0.3f),
                _ => new CapsuleShape(0.2f, 0.5f),
            };
            Body(FightPhysicsScene.LoosePosition(random), shape, 2f, group: 0);
        }

        for (var i = 0; i < FightPhysicsScene.SettleSteps; i++)
        {
            OneStep();
        }
    }

    public bool TeleportBones { get; }

    public void OneStep()
    {
        _frame++;
        var t = _frame * FightPhysicsScene.Step;
        for (var i = 0; i < _roots.Length; i++)
        {
            var root = _roots[i];
            var slide = new JVector(FightPhysicsScene.Slide(i, t), 0f, 0f);
            // Moves the position without giving the root a velocity. Unless TeleportBones is set,
            // the bones follow only through their joints.
            root.Position += slide;
            if (TeleportBones)
            {
                foreach (var bone in _bones[i])
                {
                    bone.Position += slide;
                    // The angle stays the same, but the setter still runs, so a teleported bone
                    // costs two pose writes.
                    bone.Orientation = bone.Orientation;
                }
            }

            var tip = _tips[i];
            JVector target = (Vector3)root.Position + FightPhysicsScene.TipOffset(i, t);
            // Distance over step time: a tip 0.1 away gets 5 units per second and arrives after
            // 0.02 s. The root has already slid, so the target includes this step's slide.
            tip.Velocity = (target - tip.Position) * (1f / FightPhysicsScene.Step);
        }

        // False keeps the step on the calling thread.
        _world.Step(FightPhysicsScene.Step, false);
    }

    public void Dispose() => _world.Dispose();

    private void BuildFighter(int f)
    {
        // Group 0 belongs to the floor and the loose bodies, so fighters count from 1.
        var group = f + 1;
        var at = FightPhysicsScene.FighterPosition(f) + new Vector3(0f, 1f, 0f);
        var root = Body(at, new CapsuleShape(FighterRig.RootRadius, FighterRig.RootHeight - (2f * FighterRig.RootRadius)), FighterRig.RootMass, group);
        root.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY;
        // About ten years, so the root does not fall asleep during a run.
        root.DeactivationTime = TimeSpan.FromDays(3650);
        _roots[f] = root;

        var bones = new RigidBody[FighterRig.Bones.Length];
        // A joint looks its parent up in this array, so parents must come before their children in
        // FighterRig.Bones.
        for (var b = 0; b < bones.Length; b++)
        {
            var bone = FighterRig.Bones[b];
            var position = at + bone.Local;
            bones[b] = Body(position, new BoxShape(bone.Size.X, bone.Size.Y, bone.Size.Z), FighterRig.MassOf(bone.Size), group);
            if (bone.Parent < 0)
            {
                _ = new WeldJoint(_world, bones[b], root, root.Position);
            }
            else if (bone.Hinge)
            {
                // Bones start unrotated, so a local anchor can simply be added to the position.
                // For the right forearm, 0.65 - 0.15 puts the elbow at x = 0.5 from the root.
                _ = new HingeJoint(_world, bones[bone.Parent], bones[b], position + bone.Anchor, JVector.UnitZ,
                    AngularLimit.FromDegree(bone.Min, bone.Max), JointDrive.None);
            }
            else
            {
                var parent = bones[bone.Parent];
                // Three constraints make one ball joint: the socket holds the point, the cone
                // limits the swing and the last one limits the twist.
                _world.CreateConstraint<BallSocket>(parent, bones[b]).Initialize(position + bone.Anchor);
                _world.CreateConstraint<ConeLimit>(parent, bones[b]).Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, bone.Max));
                _world.CreateConstraint<TwistAngle>(parent, bones[b]).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-20f, 20f));
            }
        }

        _bones[f] = bones;

        var tip = Body(at, new SphereShape(FighterRig.TipRadius), 1f, group);
        tip.MotionType = MotionType.Kinematic;
        tip.AffectedByGravity = false;
        _tips[f] = tip;
    }

    private RigidBody Body(Vector3 position, RigidBodyShape shape, float mass, int group)
    {
        var body = _world.CreateRigidBody();
        body.Position = position;
        body.Friction = 0.6f;
        // No linear damping. The angular share is 0.001 / 1.001, and one minus that is 1 / 1.001,
        // an implicit step of a 0.05 per second decay.
        body.Damping = (0f, 0.05f * FightPhysicsScene.Step / (1f + (0.05f * FightPhysicsScene.Step)));
        body.DeactivationTime = TimeSpan.FromSeconds(1);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        // Comes after AddShape because the inertia is worked out from the attached shapes;
        // Preserve leaves the mass alone until then.
        body.SetMassInertia(mass);
        body.Tag = group;
        return body;
    }

    /// <summary>Bodies of one fighter never touch each other.</summary>
    private sealed class GroupFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }

            var groupA = (int)a.RigidBody!.Tag!;
            // True lets the pair go on to collision. Groups 0 and 0 or 3 and 4 pass, 3 and 3 do
            // not.
            return groupA == 0 || groupA != (int)b.RigidBody!.Tag!;
        }
    }
}
