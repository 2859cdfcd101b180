/*
 * Checks the chain solver that turns a row of bones so that the last one reaches a target. Each
 * test builds an Arm, moves its target, runs whole frames through the HostDriver and then reads
 * world positions, so the solver's place in the frame is tested along with its result. The arm has
 * two bones of length 1, which gives it a reach of 2, or 2.5 when the sword's tip is the last
 * bone.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Tests.Rendering;

namespace Tamberlyn.Engine.Tests.IK;

public class FabrikChainTests
{
    /// <summary>
    /// An arm standing straight up: Shoulder (at the origin) / Elbow (+1) / Hand (+1), a sword under the hand
    /// whose Tip is 0.5 further up, and a chain Shoulder, Elbow, Hand reaching for a target.
    /// </summary>
    private sealed class Arm
    {
        /// <summary>
        /// Builds the hierarchy before the chain, and adds the bones from the root down, since
        /// AddBone warns when a bone is not below the one before it.
        /// </summary>
        public Arm(bool withTip = false)
        {
            Driver = new HostDriver();
            Shoulder = new GameObject("Shoulder").Transform;
            Elbow = Child(Shoulder, "Elbow", Vector3.UnitY);
            Hand = Child(Elbow, "Hand", Vector3.UnitY);
            Sword = Child(Hand, "Sword", Vector3.Zero);
            Tip = Child(Sword, "Tip", new Vector3(0f, 0.5f, 0f));
            Target = new GameObject("Follower").Transform;
            Chain = Shoulder.GameObject.AddComponent<FabrikChain>();
            Chain.AddBone(Shoulder);
            Chain.AddBone(Elbow);
            Chain.AddBone(Hand);
            if (withTip)
            {
                // Sword lies between Hand and Tip but is not added: a bone has to be below the one
                // before it, not its direct child.
                Chain.AddBone(Tip);
            }

            Chain.Target = Target;
        }

        public HostDriver Driver { get; }

        public Transform Shoulder { get; }

        public Transform Elbow { get; }

        public Transform Hand { get; }

        public Transform Sword { get; }

        public Transform Tip { get; }

        public Transform Target { get; }

        public FabrikChain Chain { get; }

        /// <summary>
        /// The parent is set without keeping the world place, and then the local position is given,
        /// so the offset counts from the parent.
        /// </summary>
        private static Transform Child(Transform parent, string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            t.LocalPosition = at;
            return t;
        }
    }

    /// <summary>
    /// The targets lie between 1 and about 1.7 from the shoulder, all within the reach of 2.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.8f, 0f)]
    [InlineData(-0.5f, 1.5f, 0.6f)]
    [InlineData(0f, 1f, 0f)] // straight along the arm: it has to fold
    [InlineData(0.3f, -1.2f, -0.9f)]
    public void Three_bones_reach_a_target_in_range_and_keep_their_lengths(float x, float y, float z)
    {
        var arm = new Arm();
        arm.Target.Position = new Vector3(x, y, z);

        arm.Driver.RunFrames(1);

        Approx.Equal(arm.Target.Position, arm.Hand.Position, 2e-3f);
        // Lengths are held to a tighter tolerance than the reach: the hand may stop a little short
        // of the target, but the bones must not stretch. The shoulder must stay at the origin.
        Approx.Equal(1f, Vector3.Distance(arm.Shoulder.Position, arm.Elbow.Position), 1e-4f);
        Approx.Equal(1f, Vector3.Distance(arm.Elbow.Position, arm.Hand.Position), 1e-4f);
        Approx.Equal(Vector3.Zero, arm.Shoulder.Position, 1e-6f);
        // The bones turned (not only moved), so what the hand holds still points along the forearm.
        var forearm = Vector3.Normalize(arm.Hand.Position - arm.Elbow.Position);
        Approx.Equal(arm.Hand.Position + (forearm * 0.5f), arm.Tip.Position, 2e-3f);
    }

    [Fact]
    public void Out_of_reach_the_chain_points_straight_at_the_target()
    {
        var arm = new Arm();
        // The target is 5 away and the reach is 2, so the arm lies straight along x and the hand
        // stops 3 short, which LastError reports. The tip is no bone here but goes along with the
        // hand to 2.5.
        arm.Target.Position = new Vector3(5f, 0f, 0f);

        arm.Driver.RunFrames(1);

        Approx.Equal(new Vector3(1f, 0f, 0f), arm.Elbow.Position, 1e-3f);
        Approx.Equal(new Vector3(2f, 0f, 0f), arm.Hand.Position, 1e-3f);
        Approx.Equal(new Vector3(2.5f, 0f, 0f), arm.Tip.Position, 1e-3f);
        Approx.Equal(3f, arm.Chain.LastError, 1e-3f);
    }

    [Fact]
    public void With_the_tip_as_last_bone_the_weapon_point_reaches_and_stays_on_the_hand()
    {
        var arm = new Arm(withTip: true);
        // About 1.87 from the shoulder, within reach.
        arm.Target.Position = new Vector3(1.5f, 1f, -0.5f);

        arm.Driver.RunFrames(1);

        Approx.Equal(arm.Target.Position, arm.Tip.Position, 2e-3f);
        Approx.Equal(0.5f, Vector3.Distance(arm.Hand.Position, arm.Tip.Position), 1e-4f);
        // The tip's local position is unchanged, so the tip got there because the joints above it
        // turned, not because it slid off the sword.
        Approx.Equal(Vector3.Zero, arm.Tip.LocalPosition - new Vector3(0f, 0.5f, 0f), 1e-5f);
    }

    [Fact]
    public void The_chain_bends_after_the_animator_has_posed_the_arm()
    {
        var arm = new Arm();
        var animator = arm.Shoulder.GameObject.AddComponent<Animator>();
        // The clip holds the shoulder at a roll of 80° and so poses it anew as it plays. If the
        // chain ran before the animator, this pose would overwrite its work and leave the hand off
        // the target.
        animator.AddState(new AnimationClip("Attack", 1f).Rotate("", _ => Rotations.Euler(0f, 0f, 80f)));
        animator.Play("Attack");
        arm.Target.Position = new Vector3(-1f, 1f, 0.5f);

        arm.Driver.RunFrames(5);

        Approx.Equal(arm.Target.Position, arm.Hand.Position, 2e-3f);
    }

    [Fact]
    public void Weight_zero_a_missing_target_or_a_disabled_chain_change_nothing()
    {
        var arm = new Arm();
        arm.Target.Position = new Vector3(1f, 1f, 0f);
        // The hand starts at (0, 2, 0), about 1.41 from the target, so a chain that did act would
        // show clearly.
        var start = arm.Hand.Position;

        arm.Chain.Weight = 0f;
        arm.Driver.RunFrames(1);
        Approx.Equal(start, arm.Hand.Position, 1e-6f);

        // Each step undoes the previous switch before it sets the next, so one cause at a time is
        // tested.
        arm.Chain.Weight = 1f;
        arm.Chain.Target = null;
        arm.Driver.RunFrames(1);
        Approx.Equal(start, arm.Hand.Position, 1e-6f);

        arm.Chain.Target = arm.Target;
        arm.Chain.Enabled = false;
        arm.Driver.RunFrames(1);
        Approx.Equal(start, arm.Hand.Position, 1e-6f);

        arm.Chain.Enabled = true;
        arm.Chain.Weight = 0.5f;
        arm.Driver.RunFrames(1);
        var halfway = Vector3.Distance(arm.Hand.Position, arm.Target.Position);
        // At half weight the hand must have left its start without arriving: its distance has to
        // lie between 0.01 and about 1.40.
        Assert.InRange(halfway, 0.01f, Vector3.Distance(start, arm.Target.Position) - 0.01f);
    }

    [Fact]
    public void The_bone_list_can_be_cleared_and_rebuilt_for_a_new_weapon()
    {
        var arm = new Arm();
        // Capturing starts after the arm is built, so only warnings from here on are searched.
        using var log = Log.Capture();
        arm.Chain.ClearBones();
        Assert.Empty(arm.Chain.Bones);

        arm.Chain.AddBone(arm.Elbow);
        arm.Chain.AddBone(arm.Hand);
        arm.Chain.AddBone(arm.Hand);
        arm.Chain.AddBone(arm.Shoulder);

        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("already has bone 'Hand'", StringComparison.Ordinal));
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("'Shoulder' is not below 'Hand'", StringComparison.Ordinal));
        // Four calls draw two warnings but leave three bones, so only one of the two complaints
        // keeps a bone out.
        Assert.Equal(3, arm.Chain.Bones.Count);
    }
}
