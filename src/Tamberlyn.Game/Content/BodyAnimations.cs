/*
 * Makes the clips that pose a body's bones. For reads a lazily filled cache, so Make runs once per
 * shape, on the first request, taking the lean from BodyModels.Style and the weapon arm's pose
 * from BodyTemplates. BodyTemplates.Build adds those clips to each body's animator. ShootClip and
 * ThrowClip depend on no style and are shared by all shapes. The bone names used here have to
 * match the ones BodyTemplates gives.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The bodies' animator states: "Idle", "Run" (between sections), "Dance" (on the power-up stage), and the
/// archer's "Shoot" and the bomber's "Throw". They turn bones by name, so one clip serves every copy of a
/// body; the spine's bounce uses the body's own proportions, so clips are made per body shape.
/// </summary>
internal static class BodyAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Dance = "Dance";
    /// <summary>
    /// For does not return Shoot or Throw, so a body from BodyTemplates.Build lacks these states
    /// until its caller adds the clips.
    /// </summary>
    public const string Shoot = "Shoot";
    public const string Throw = "Throw";

    /// <summary>
    /// Slots follow Enum.GetValues, which sorts by value, while For indexes by the value itself.
    /// The two agree only while SkinType counts up from 0 without gaps.
    /// </summary>
    private static readonly Lazy<AnimationClip[]>[] Cache =
        [.. Enum.GetValues<SkinType>().Select(t => new Lazy<AnimationClip[]>(() => Make(BodyModels.Style(t))))];

    /// <summary>Idle, Run and Dance of a body shape.</summary>
    public static AnimationClip[] For(SkinType type) => Cache[(int)type].Value;

    /// <summary>The archer's draw and release: the bow arm points at the target while the other hand pulls the string back.</summary>
    public static readonly AnimationClip ShootClip = new AnimationClip(Shoot, 0.4f, loop: false)
        .Rotate("UpperArmR", (0f, new Vector3(-88f, 0f, 4f)), (0.4f, new Vector3(-88f, 0f, 4f)))
        .Rotate("ForearmR", (0f, Vector3.Zero), (0.4f, Vector3.Zero))
        .Rotate("HandR", (0f, new Vector3(88f, 0f, 0f)), (0.4f, new Vector3(88f, 0f, 0f)))
        .Rotate("UpperArmL", (0f, new Vector3(-85f, 30f, 0f)), (0.08f, new Vector3(-80f, 10f, 0f)), (0.1f, new Vector3(-70f, -20f, 0f)), (0.4f, new Vector3(-82f, 25f, 0f)))
        .Rotate("ForearmL", (0f, new Vector3(-10f, 0f, 0f)), (0.08f, new Vector3(-110f, 0f, 0f)), (0.1f, new Vector3(-20f, 0f, 0f)), (0.4f, new Vector3(-15f, 0f, 0f)));

    /// <summary>The bomber's wind-up over the shoulder and the lob; the bomb leaves the hand as the arm comes forward.</summary>
    public static readonly AnimationClip ThrowClip = new AnimationClip(Throw, 0.65f, loop: false)
        .Rotate("UpperArmR", (0f, new Vector3(-60f, 0f, 15f)), (0.4f, new Vector3(-215f, 0f, 15f)), (0.6f, new Vector3(-110f, 0f, 10f)), (0.65f, new Vector3(-105f, 0f, 10f)))
        .Rotate("ForearmR", (0f, new Vector3(-30f, 0f, 0f)), (0.4f, new Vector3(-70f, 0f, 0f)), (0.6f, new Vector3(-5f, 0f, 0f)))
        .Rotate("UpperArmL", (0f, new Vector3(-20f, 0f, -25f)), (0.4f, new Vector3(-80f, 0f, -35f)), (0.65f, new Vector3(-10f, 0f, -30f)))
        .Rotate("Spine", (0f, Vector3.Zero), (0.4f, new Vector3(-12f, 0f, 0f)), (0.6f, new Vector3(14f, 0f, 0f)), (0.65f, new Vector3(10f, 0f, 0f)));

    private static AnimationClip[] Make(BodyStyle s)
    {
        // The same local position BodyTemplates.Build gives the spine. The bounces are added to
        // it, so a change there has to be made here too.
        var spineRest = new Vector3(0f, 0.01f, 0f);
        var arm = BodyTemplates.WeaponArmPose;
        const float runLength = 0.44f;
        // One full turn per clip, about 14.3 radians a second, so the curves end where they began
        // and the loop does not jump.
        const float w = MathF.Tau / runLength;
        // The legs run half a cycle apart: at 0.11 s the left thigh is at -38 degrees (forward)
        // and the right at 38. The knees stay between 2 and 58 degrees, so they never bend the
        // wrong way, and each bends most as its thigh swings forward. The absolute sine lifts the
        // spine twice per cycle, once a step.
        var run = new AnimationClip(Run, runLength)
            .Rotate("UpperLegL", t => Rotations.Euler(-38f * MathF.Sin(w * t), 0f, 0f))
            .Rotate("UpperLegR", t => Rotations.Euler(38f * MathF.Sin(w * t), 0f, 0f))
            .Rotate("LowerLegL", t => Rotations.Euler(30f + (28f * MathF.Cos(w * t)), 0f, 0f))
            .Rotate("LowerLegR", t => Rotations.Euler(30f - (28f * MathF.Cos(w * t)), 0f, 0f))
            .Rotate("UpperArmL", t => Rotations.Euler(40f * MathF.Sin(w * t), 0f, -22f))
            .Rotate("ForearmL", _ => Rotations.Euler(-45f, 0f, 0f))
            .Rotate("UpperArmR", t => Rotations.Euler(arm[0].X + (8f * MathF.Sin(w * t)), arm[0].Y, arm[0].Z))
            .Rotate("ForearmR", _ => Rotations.ToQuaternion(arm[1]))
            .Rotate("HandR", _ => Rotations.ToQuaternion(arm[2]))
            .Rotate("Spine", _ => Rotations.Euler(s.Hunch + 12f, 0f, 0f))
            .Move("Spine", t => spineRest + new Vector3(0f, 0.018f * MathF.Abs(MathF.Sin(w * t)), 0f))
            .Rotate("Head", t => Rotations.Euler((-s.Hunch * 0.7f) - 8f, 0f, 3f * MathF.Sin(w * t)));

        const float danceLength = 1f;
        const float d = MathF.Tau / danceLength;
        // The arms wave at twice the body's rate. Clamping the sine at zero lifts one leg at a
        // time: at 0.25 s the left thigh is at -28 degrees with its knee at 35 while the right leg
        // hangs straight, and at 0.75 s they swap.
        var dance = new AnimationClip(Dance, danceLength)
            .Rotate("Spine", t => Rotations.Euler(s.Hunch, 0f, 12f * MathF.Sin(d * t)))
            .Move("Spine", t => spineRest + new Vector3(0f, 0.025f * MathF.Abs(MathF.Sin(d * t)), 0f))
            .Rotate("Head", t => Rotations.Euler(-s.Hunch * 0.7f, 10f * MathF.Sin(d * t), -10f * MathF.Sin(d * t)))
            .Rotate("UpperArmL", t => Rotations.Euler(0f, 0f, -150f + (25f * MathF.Sin(2f * d * t))))
            .Rotate("ForearmL", t => Rotations.Euler(0f, 0f, -20f * MathF.Sin(2f * d * t)))
            .Rotate("UpperArmR", t => Rotations.Euler(0f, 0f, 150f - (25f * MathF.Sin(2f * d * t))))
            .Rotate("ForearmR", t => Rotations.Euler(0f, 0f, 20f * MathF.Sin(2f * d * t)))
            .Rotate("HandR", _ => Rotations.Euler(0f, 0f, 180f))
            .Rotate("UpperLegL", t => Rotations.Euler(-28f * MathF.Max(0f, MathF.Sin(d * t)), 0f, -8f))
            .Rotate("UpperLegR", t => Rotations.Euler(-28f * MathF.Max(0f, -MathF.Sin(d * t)), 0f, 8f))
            .Rotate("LowerLegL", t => Rotations.Euler(35f * MathF.Max(0f, MathF.Sin(d * t)), 0f, 0f))
            .Rotate("LowerLegR", t => Rotations.Euler(35f * MathF.Max(0f, -MathF.Sin(d * t)), 0f, 0f));

        const float idleLength = 2f;
        const float i = MathF.Tau / idleLength;
        // The legs and the weapon arm get no curve here. The head's halved rate covers half a
        // sine, tilting from 0 to 4 degrees at 1 s and back to 0 at 2 s.
        var idle = new AnimationClip(Idle, idleLength)
            .Move("Spine", t => spineRest + new Vector3(0f, 0.006f * MathF.Sin(i * t), 0f))
            .Rotate("Head", t => Rotations.Euler(-s.Hunch * 0.7f, 0f, 4f * MathF.Sin(i * t * 0.5f)))
            .Rotate("UpperArmL", t => Rotations.Euler(-10f, 0f, -28f + (4f * MathF.Sin(i * t))));

        return [idle, run, dance];
    }
}
