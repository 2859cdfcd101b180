/*
 * Plays animation clips on a small hierarchy of bones and checks the angles and positions they
 * leave there. Each test builds a Rig, adds clips as states, starts one by Play, CrossFade or
 * DefaultState, and runs frames before reading the bones. The frames here last 1/60 s, so 15
 * frames are 0.25 s, and most expected angles follow from that. Tests about bad names, missing
 * bones and failing poses also capture the log.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>A small rig: Root / Hips / (LeftLeg, RightLeg), and an animator on Root.</summary>
    private sealed class Rig
    {
        public Rig()
        {
            // The driver comes before the game objects, which are then created in its runtime.
            Driver = new HostDriver();
            Root = new GameObject("Root").Transform;
            Hips = Child(Root, "Hips", new Vector3(0f, 1f, 0f));
            LeftLeg = Child(Hips, "LeftLeg", new Vector3(-0.2f, 0f, 0f));
            RightLeg = Child(Hips, "RightLeg", new Vector3(0.2f, 0f, 0f));
            Animator = Root.GameObject.AddComponent<Animator>();
        }

        public HostDriver Driver { get; }

        public Transform Root { get; }

        public Transform Hips { get; }

        public Transform LeftLeg { get; }

        public Transform RightLeg { get; }

        public Animator Animator { get; }

        private static Transform Child(Transform parent, string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            // Passing false keeps the child's local values rather than its world placement, and
            // the position set next is then relative to the parent.
            t.SetParent(parent, false);
            t.LocalPosition = at;
            return t;
        }
    }

    /// <summary>
    /// Measures the signed turn from zero, so a bone at 340° reads as -20 and can be compared with
    /// a negative pose.
    /// </summary>
    private static float SwingX(Transform t) => Mathf.DeltaAngle(0f, t.LocalEulerAngles.X);

    [Fact]
    public void A_state_poses_its_bones_over_time()
    {
        var rig = new Rig();
        // Left leg by a function (degrees = 100 × seconds), right leg by keys, hips bob by keys.
        rig.Animator.AddState(new AnimationClip("Run", 1f)
            .Rotate("Hips/LeftLeg", t => Rotations.Euler(100f * t, 0f, 0f))
            .Rotate("RightLeg", (0f, Vector3.Zero), (0.5f, new Vector3(-40f, 0f, 0f)), (1f, Vector3.Zero))
            .Move("Hips", (0f, new Vector3(0f, 1f, 0f)), (0.5f, new Vector3(0f, 1.2f, 0f))));

        rig.Animator.Play("Run");
        rig.Driver.RunFrames(15); // 0.25 s

        Assert.Equal("Run", rig.Animator.CurrentStateName);
        // At 0.25 s the function gives 100 × 0.25 = 25°. Both keyed tracks are half way to their
        // 0.5 s key, giving -20° and a height of 1.1. The left leg is named by path and the right
        // by bare name, so both forms must find their bone.
        Approx.Equal(0.25f, rig.Animator.NormalizedTime, 1e-4f);
        Approx.Equal(25f, SwingX(rig.LeftLeg), 0.01f);
        Approx.Equal(-20f, SwingX(rig.RightLeg), 0.01f);
        Approx.Equal(new Vector3(0f, 1.1f, 0f), rig.Hips.LocalPosition, 1e-4f);
        // The legs' world placement follows the hips.
        Approx.Equal(new Vector3(-0.2f, 1.1f, 0f), rig.LeftLeg.Position, 1e-4f);
    }

    [Fact]
    public void Looping_states_wrap_and_others_hold_their_last_pose()
    {
        var rig = new Rig();
        rig.Animator.AddState(new AnimationClip("Dance", 0.5f).Rotate("LeftLeg", t => Rotations.Euler(100f * t, 0f, 0f)));
        rig.Animator.AddState(new AnimationClip("Shoot", 0.5f, loop: false).Rotate("LeftLeg", t => Rotations.Euler(-100f * t, 0f, 0f)));

        rig.Animator.Play("Dance");
        rig.Driver.RunFrames(45); // 0.75 s: half way through the second pass
        // The 0.5 s clip wraps 0.75 s to 0.25 s, which gives 25° and a normalized time of 0.25 /
        // 0.5 = 0.5.
        Approx.Equal(25f, SwingX(rig.LeftLeg), 0.05f);
        Approx.Equal(0.5f, rig.Animator.NormalizedTime, 1e-3f);

        rig.Animator.Play("Dance"); // already playing: keeps going
        Approx.Equal(0.5f, rig.Animator.NormalizedTime, 1e-3f);

        rig.Animator.Play("Shoot");
        rig.Driver.RunFrames(60);
        Assert.True(rig.Animator.IsFinished);
        // One second is twice the clip's length, so the pose is held at its end: -100 × 0.5 =
        // -50°.
        Approx.Equal(-50f, SwingX(rig.LeftLeg), 0.05f);

        rig.Animator.Play("Shoot"); // a finished one-shot starts over
        Assert.False(rig.Animator.IsFinished);
        // The time is back at zero from the Play call itself, before any frame runs.
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_current_pose()
    {
        var rig = new Rig();
        // Both clips hold one fixed angle, so any change seen during the fade comes from the blend
        // and not from the clips.
        rig.Animator.AddState(new AnimationClip("Run", 1f).Rotate("LeftLeg", _ => Rotations.Euler(40f, 0f, 0f)));
        rig.Animator.AddState(new AnimationClip("Dance", 1f).Rotate("LeftLeg", _ => Rotations.Euler(-40f, 0f, 0f)));
        rig.Animator.Play("Run");
        rig.Driver.RunFrames(1);

        rig.Animator.CrossFade("Dance", 0.5f);
        rig.Driver.RunFrames(15); // half way through the fade

        Assert.True(rig.Animator.IsInTransition);
        // 15 of the fade's 30 frames have run, so the leg is midway between 40° and -40°. With an
        // even blend a single frame is worth about 2.7°, so the tolerance would catch a fade that
        // is one frame out.
        Approx.Equal(0f, SwingX(rig.LeftLeg), 0.5f);

        // This makes 35 frames since the fade began, past its 30.
        rig.Driver.RunFrames(20);
        Assert.False(rig.Animator.IsInTransition);
        Approx.Equal(-40f, SwingX(rig.LeftLeg), 0.01f);
    }

    [Fact]
    public void Unknown_states_are_logged_and_ignored()
    {
        var rig = new Rig();
        rig.Animator.AddState(new AnimationClip("Run", 1f).Rotate("LeftLeg", t => Rotations.Euler(10f * t, 0f, 0f)));
        rig.Animator.Play("Run");
        using var log = Log.Capture();

        rig.Animator.Play("Attack");
        rig.Animator.CrossFade("Open", 0.2f);
        rig.Driver.RunFrames(3);

        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("has no state named 'Attack'", StringComparison.Ordinal));
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("has no state named 'Open'", StringComparison.Ordinal));
        Assert.Equal("Run", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Missing_bones_are_reported_once_and_the_others_still_move()
    {
        var rig = new Rig();
        using var log = Log.Capture();
        // The rig has no Tail. The bad track comes first, so the right leg moves only if the
        // animator carries on past it.
        rig.Animator.AddState(new AnimationClip("Throw", 1f)
            .Rotate("Hips/Tail", _ => Rotations.Euler(10f, 0f, 0f))
            .Rotate("RightLeg", _ => Rotations.Euler(30f, 0f, 0f)));

        rig.Animator.Play("Throw");
        rig.Driver.RunFrames(2);

        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Contains("poses 'Hips/Tail'", StringComparison.Ordinal));
        Approx.Equal(30f, SwingX(rig.RightLeg), 0.01f);
    }

    [Fact]
    public void A_disabled_or_frozen_animator_leaves_the_bones_alone()
    {
        var rig = new Rig();
        rig.Animator.AddState(new AnimationClip("Open", 1f).Rotate("LeftLeg", t => Rotations.Euler(90f * t, 0f, 0f)));
        rig.Animator.Play("Open");
        rig.Driver.RunFrames(6);
        // Six frames are 0.1 s, so this is about 9°, well apart from the -5° written by hand
        // below.
        var posed = SwingX(rig.LeftLeg);

        rig.Animator.Enabled = false;
        rig.LeftLeg.LocalRotation = Rotations.Euler(-5f, 0f, 0f); // the ragdoll or the IK moves it now
        rig.Driver.RunFrames(10);
        Approx.Equal(-5f, SwingX(rig.LeftLeg), 0.01f);

        rig.Animator.Enabled = true;
        // Zero speed stops the state's time but not the posing: the animator overwrites the -5°
        // with the angle it had reached. That angle matches only if no time passed while it was
        // disabled.
        rig.Animator.Speed = 0f;
        rig.Driver.RunFrames(10);
        Approx.Equal(posed, SwingX(rig.LeftLeg), 0.01f);
    }

    [Fact]
    public void A_failing_pose_is_reported_and_that_animator_stops()
    {
        var rig = new Rig();
        using var log = Log.Capture();
        // The exception is thrown while frames run, so RunFrames returning normally shows that the
        // animator catches it, logs it and switches itself off.
        rig.Animator.AddState(new AnimationClip("Attack", 1f).Rotate("LeftLeg", _ => throw new InvalidOperationException("broken pose")));
        rig.Animator.Play("Attack");

        rig.Driver.RunFrames(3);

        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Contains("broken pose", StringComparison.Ordinal));
        Assert.False(rig.Animator.Enabled);
    }

    [Fact]
    public void The_default_state_plays_when_switched_on()
    {
        var rig = new Rig();
        // The root is inactive while the state and the default are set, so it is the activation
        // that starts the default state, with no call to Play.
        rig.Root.GameObject.SetActive(false);
        rig.Animator.AddState(new AnimationClip("Dance", 1f).Rotate("LeftLeg", _ => Rotations.Euler(15f, 0f, 0f)));
        rig.Animator.DefaultState = "Dance";

        rig.Root.GameObject.SetActive(true);
        rig.Driver.RunFrames(1);

        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Approx.Equal(15f, SwingX(rig.LeftLeg), 0.01f);
    }

    [Fact]
    public void A_one_shot_returns_to_the_default_state_when_asked_to()
    {
        var rig = new Rig();
        rig.Animator.AddState(new AnimationClip("Fly", 1f).Rotate("LeftLeg", _ => Rotations.Euler(20f, 0f, 0f)));
        rig.Animator.AddState(new AnimationClip("Attack", 0.25f, loop: false).Rotate("LeftLeg", _ => Rotations.Euler(-60f, 0f, 0f)));
        rig.Animator.DefaultState = "Fly";
        // The value is the length in seconds of the fade back to the default state; zero turns the
        // return off.
        rig.Animator.ReturnToDefault = 0.2f;
        rig.Driver.RunFrames(1);

        rig.Animator.Play("Attack");
        rig.Driver.RunFrames(12); // 0.2 s: still biting
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
        Approx.Equal(-60f, SwingX(rig.LeftLeg), 0.01f);

        // 18 frames are 0.3 s. The clip ended at 0.25 s, so the fade of 0.2 s is about 0.05 s in,
        // and the current state is already the one being faded to.
        rig.Driver.RunFrames(6); // past its end: fading back
        Assert.Equal("Fly", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsInTransition);

        // This reaches 0.55 s, beyond the end of the fade at about 0.45 s.
        rig.Driver.RunFrames(15);
        Assert.False(rig.Animator.IsInTransition);
        Approx.Equal(20f, SwingX(rig.LeftLeg), 0.01f);

        // Without the setting a one-shot holds its last pose.
        rig.Animator.ReturnToDefault = 0f;
        rig.Animator.Play("Attack");
        // Half a second is twice the clip's length, ample time for a return to begin if one were
        // still set.
        rig.Driver.RunFrames(30);
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsFinished);
    }
}
