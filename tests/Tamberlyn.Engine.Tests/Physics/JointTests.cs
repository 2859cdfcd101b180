/*
 * Checks that joints hold bodies together and respect their limits while the bodies are pushed,
 * posed by code and dropped. A test builds bodies already in their joined pose, adds a joint to
 * one and names the other as its ConnectedBody, then runs frames and measures the result. Places
 * are compared in a body's own frame or at the shared anchor, because joined bodies may move and
 * turn as a whole. Limits and distances have some slack, since the solver holds a joint closely
 * but not exactly.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void A_fixed_joint_connected_at_run_time_keeps_its_bodies_together_under_an_impulse()
    {
        var driver = PhysicsScene.Driver();
        var root = PhysicsScene.Box("Root", new Vector3(0f, 5f, 0f));
        var pelvis = PhysicsScene.Ball("Pelvis", new Vector3(0f, 6.2f, 0f), 0.3f);
        root.UseGravity = false;
        pelvis.UseGravity = false;
        var joint = root.GameObject.AddComponent<FixedJoint>();
        // With no body named, the joint pins the root to the world. Naming the pelvis later must
        // also release that hold, or the impulse could not carry the root past x = 2.
        joint.ConnectedBody = null;
        driver.RunFrames(2);
        Assert.True(joint.IsConnected, "held to the world while nothing is connected");

        joint.ConnectedBody = pelvis;
        driver.RunFrames(1);
        Assert.True(joint.IsConnected);
        root.AddForce(new Vector3(8f, 3f, 0f), ForceMode.Impulse);
        driver.RunSeconds(1f);

        var rootPosition = root.Transform.Position;
        Assert.True(rootPosition.X > 2f, $"the pair moved: {rootPosition}");
        // Pushed off its centre of mass the pair spins, as one piece: the pelvis keeps its place in the root's frame.
        var gap = root.Transform.InverseTransformDirection(pelvis.Transform.Position - rootPosition);
        Assert.True(Vector3.Distance(gap, new Vector3(0f, 1.2f, 0f)) < 0.02f, $"the pelvis drifted to {gap}");
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Above 0.9999 the two bodies differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(root.Transform.Rotation, pelvis.Transform.Rotation)) > 0.9999f);
        // Below 0.999 the root has turned by more than about 5 degrees. Without this, the two
        // checks above could pass on a pair that had only slid.
        Assert.True(MathF.Abs(Quaternion.Dot(root.Transform.Rotation, Quaternion.Identity)) < 0.999f, "the pair turned");
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_unless_asked()
    {
        var driver = PhysicsScene.Driver();
        var journal = new List<string>();
        var a = PhysicsScene.Box("A", new Vector3(0f, 5f, 0f));
        // The unit boxes are 0.8 apart and so overlap by 0.2. If they collided they would be
        // reported and pushed towards a distance of 1; the joint has to switch that off and keep
        // the 0.8.
        var b = PhysicsScene.Box("B", new Vector3(0.8f, 5f, 0f));
        a.GameObject.Probe<ContactProbe>(journal);
        b.GameObject.AddComponent<HingeJoint>().ConnectedBody = a;
        a.UseGravity = false;
        b.UseGravity = false;

        driver.RunFrames(20);

        Assert.Empty(journal);
        Assert.Equal(0.8f, b.Transform.Position.X - a.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_hinge_stays_within_its_limits()
    {
        var driver = PhysicsScene.Driver();
        var thigh = PhysicsScene.Box("Thigh", new Vector3(0f, 5f, 0f), new Vector3(0.2f, 1f, 0.2f));
        thigh.IsKinematic = true;
        var shin = PhysicsScene.Box("Shin", new Vector3(0f, 4f, 0f), new Vector3(0.2f, 1f, 0.2f));
        var knee = shin.GameObject.AddComponent<HingeJoint>();
        knee.ConnectedBody = thigh;
        // The anchor is in the shin's own space: 0.5 above its centre at y = 4 is 4.5, just where
        // the thigh, centred at 5, ends.
        knee.Anchor = new Vector3(0f, 0.5f, 0f);
        knee.Axis = Vector3.UnitZ;
        knee.UseLimits = true;
        knee.MinAngle = -10f;
        knee.MaxAngle = 60f;
        driver.RunFrames(1);

        var lowest = 0f;
        var highest = 0f;
        // The kick lands on the shin's lower end, 1 m below the knee, so that it swings the shin
        // round the hinge.
        shin.AddForceAtPosition(new Vector3(6f, 0f, 0f), shin.Position - new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        for (var i = 0; i < 100; i++)
        {
            driver.RunFrames(1);
            lowest = MathF.Min(lowest, knee.Angle);
            highest = MathF.Max(highest, knee.Angle);
            Assert.True(MathF.Abs(shin.Transform.Position.Z) < 1e-3f, "a hinge about z never leaves the xy plane");
        }

        // Shows that the kick was strong enough to try the hinge; a shin that hardly moved would
        // pass the limit checks below. Those allow 6 degrees beyond the limits of -10 and 60.
        Assert.True(MathF.Max(MathF.Abs(lowest), MathF.Abs(highest)) > 30f, $"the kick swung the shin ({lowest}..{highest})");
        Assert.InRange(lowest, -16f, 0f);
        Assert.InRange(highest, 0f, 66f);
        var kneeWorld = thigh.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        Assert.True(Vector3.Distance(kneeWorld, shin.Transform.TransformPoint(knee.Anchor)) < 0.02f, "the knee stays joined");
    }

    [Fact]
    public void A_ragdoll_hangs_together_holds_while_locked_and_falls_when_let_go()
    {
        var driver = PhysicsScene.Driver();
        PhysicsScene.Floor();
        var skin = new GameObject("Skin");
        skin.AddComponent<PhysicsGroup>();
        var bones = new List<Rigidbody>();
        Rigidbody? parent = null;
        for (var i = 0; i < 4; i++)
        {
            // The bones are 0.5 long and 0.5 apart, at y = 4, 3.5, 3 and 2.5, so each top meets
            // the bottom of the bone above, where the socket goes. They touch from the start, and
            // the group on the skin keeps them from colliding.
            var bone = PhysicsScene.Box($"Bone{i}", new Vector3(0f, 4f - (i * 0.5f), 0f), new Vector3(0.2f, 0.5f, 0.2f));
            bone.Transform.SetParent(skin.Transform);
            if (parent is not null)
            {
                var socket = bone.GameObject.AddComponent<CharacterJoint>();
                socket.ConnectedBody = parent;
                socket.Anchor = new Vector3(0f, 0.25f, 0f);
                socket.SwingLimit = 40f;
                socket.TwistMin = -20f;
                socket.TwistMax = 20f;
            }

            bones.Add(bone);
            parent = bone;
        }

        // Locked: every bone kinematic without gravity, where the pose puts it.
        foreach (var bone in bones)
        {
            bone.IsKinematic = true;
            bone.UseGravity = false;
        }

        driver.RunSeconds(1f);
        Assert.Equal(2.5f, bones[3].Transform.Position.Y, 1e-4f);

        bones[3].Transform.Position += new Vector3(0.3f, 0f, 0f); // posed by code while locked
        driver.RunFrames(2);
        Assert.Equal(0.3f, bones[3].Position.X, 0.02f);
        // The bone is put back before the release; let go 0.3 out of place, its socket would start
        // pulled apart and the solver would jerk the chain.
        bones[3].Transform.Position -= new Vector3(0.3f, 0f, 0f);
        driver.RunFrames(2);

        foreach (var bone in bones)
        {
            bone.IsKinematic = false;
            bone.UseGravity = true;
        }

        bones[1].AddForce(new Vector3(3f, 0f, 1f), ForceMode.Impulse);
        var worstSwing = 0f;
        for (var i = 0; i < 200; i++)
        {
            driver.RunFrames(1);
            foreach (var bone in bones)
            {
                var socket = bone.GetComponent<CharacterJoint>();
                // The top bone has no parent and therefore no socket.
                if (socket is not null)
                {
                    worstSwing = MathF.Max(worstSwing, socket.SwingAngle);
                }
            }
        }

        // Four bones standing upright on the floor would hold the top one at 1.75, so a height
        // below 1 means the chain has collapsed.
        Assert.True(bones[0].Transform.Position.Y < 1f, "the ragdoll fell to the floor");
        Assert.InRange(worstSwing, 0f, 46f);
        for (var i = 1; i < bones.Count; i++)
        {
            // The same socket point is worked out from both bones, the top of one and the bottom
            // of the one above; the distance between them is how far the joint has opened.
            var top = bones[i].Transform.TransformPoint(new Vector3(0f, 0.25f, 0f));
            var bottomOfParent = bones[i - 1].Transform.TransformPoint(new Vector3(0f, -0.25f, 0f));
            Assert.True(Vector3.Distance(top, bottomOfParent) < 0.03f, $"bone {i} came off its socket");
        }
    }
}
