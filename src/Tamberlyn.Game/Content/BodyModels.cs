/*
 * Describes each body shape as a set of proportions and builds its meshes from them. Get returns a
 * shape's meshes from a lazy cache; the first request runs Make, which passes the shape's Style to
 * one builder per piece. Each piece is modelled around the origin of the bone that carries it: the
 * spine for torso and armour, the head's centre for head and face, the upper joint for limbs, the
 * knee for shoes. BodyTemplates places bones and colliders from the same Style, so meshes and rig
 * stay aligned only while both read these numbers.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The seven body shapes and their meshes. Pieces that take the fighter's colour are white (the skin's
/// material colours them, and its flash lights them); eyes, mouths, shoes and trims are separate meshes in
/// their own colours. Meshes are made once per shape and shared by every copy.
/// </summary>
internal static class BodyModels
{
    /// <summary>A darker share of the body colour for limbs, so arms read against the torso.</summary>
    private static readonly Color LimbShade = new(0.86f, 0.86f, 0.86f);

    /// <summary>
    /// Filled in the order of Enum.GetValues but indexed by the enum's value, so SkinType has to
    /// count up from 0 without gaps. Each Lazy holds its own type and builds on first use.
    /// </summary>
    private static readonly Lazy<BodyMeshes>[] Cache = [.. Enum.GetValues<SkinType>().Select(t => new Lazy<BodyMeshes>(() => Make(Style(t))))];

    /// <summary>
    /// The result is the cached object itself, so a change to one of its meshes would show on every
    /// body of that shape.
    /// </summary>
    public static BodyMeshes Get(SkinType type) => Cache[(int)type].Value;

    /// <summary>
    /// Makes a new record on each call. A property an arm leaves out keeps its BodyStyle default,
    /// so changing a default also changes the shapes that do not set it. Blob has no arm of its
    /// own: it is all defaults, and a value without an arm becomes Blob as well. For Blob the
    /// head's centre stands at 0.065 + 0.06 + 0.01 + 0.36 = 0.495 above the feet.
    /// </summary>
    public static BodyStyle Style(SkinType type) => type switch
    {
        SkinType.TallBlob => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Egg, TorsoSize = new(0.3f, 0.46f, 0.27f), HeadHeight = 0.47f,
            LegUpper = 0.08f, LegLower = 0.075f, LegRadius = 0.04f, LegSpread = 0.07f,
            Shoulder = new(0.135f, 0.3f), ArmUpper = 0.13f, ArmLower = 0.12f, ArmRadius = 0.034f,
            EyeSize = 0.095f, EyeSpacing = 0.072f, EyeHeight = 0.04f, Mouth = MouthKind.Oh,
        },
        SkinType.Block => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Box, TorsoSize = new(0.32f, 0.28f, 0.23f), HeadHeight = 0.47f, Head = HeadShape.Cube,
            LegUpper = 0.07f, LegLower = 0.065f, LegRadius = 0.05f, LegSpread = 0.09f,
            Shoulder = new(0.2f, 0.24f), ArmUpper = 0.11f, ArmLower = 0.1f, ArmRadius = 0.042f, HandRadius = 0.052f,
            EyeSize = 0.075f, EyeSpacing = 0.07f, Mouth = MouthKind.Grin, Blush = false,
        },
        SkinType.Thumb => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Capsule, TorsoSize = new(0.33f, 0.4f, 0.31f), HeadHeight = 0.36f, Head = HeadShape.Thumb,
            LegUpper = 0.06f, LegLower = 0.055f, Shoulder = new(0.16f, 0.2f),
            EyeSize = 0.08f, EyeSpacing = 0.062f, EyeHeight = 0.01f, Mouth = MouthKind.Smirk,
        },
        SkinType.Sneaky => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Egg, TorsoSize = new(0.26f, 0.3f, 0.22f), HeadHeight = 0.33f, Head = HeadShape.Goblin,
            LegUpper = 0.085f, LegLower = 0.08f, LegRadius = 0.033f, LegSpread = 0.065f, Hunch = 16f,
            Shoulder = new(0.12f, 0.2f), ArmUpper = 0.13f, ArmLower = 0.12f, ArmRadius = 0.03f, HandRadius = 0.042f,
            EyeSize = 0.085f, EyeSpacing = 0.07f, EyeOpen = 0.55f, AngryBrows = true, Mouth = MouthKind.Smirk, Blush = false,
        },
        SkinType.Blob2 => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Pear, TorsoSize = new(0.44f, 0.34f, 0.36f), HeadHeight = 0.38f, Head = HeadShape.Antenna,
            LegUpper = 0.05f, LegLower = 0.05f, LegRadius = 0.05f, LegSpread = 0.11f,
            Shoulder = new(0.19f, 0.17f), EyeSize = 0.1f, EyeSpacing = 0.072f, EyeHeight = 0.04f, Mouth = MouthKind.Grin,
        },
        SkinType.Brute => new BodyStyle
        {
            Type = type, Torso = TorsoShape.Barrel, TorsoSize = new(0.5f, 0.36f, 0.36f), HeadHeight = 0.38f, Head = HeadShape.Small,
            LegUpper = 0.06f, LegLower = 0.06f, LegRadius = 0.06f, LegSpread = 0.11f,
            Shoulder = new(0.26f, 0.27f), ArmUpper = 0.12f, ArmLower = 0.11f, ArmRadius = 0.06f, HandRadius = 0.085f,
            EyeSize = 0.07f, EyeSpacing = 0.066f, EyeHeight = 0.03f, AngryBrows = true, Mouth = MouthKind.Underbite, Blush = false,
        },
        _ => new BodyStyle { Type = SkinType.Blob },
    };

    private static BodyMeshes Make(BodyStyle s)
    {
        // A box torso also gets box limbs; Shoe and Armor make the same test themselves.
        var boxy = s.Torso == TorsoShape.Box;
        // BodyTemplates hangs the same arm, hand, leg and shoe mesh on the left and the right
        // side, so these pieces have to be symmetrical in x. The lower pieces are slightly thinner
        // than the upper ones.
        return new BodyMeshes(
            Torso: Torso(s),
            Head: Head(s),
            Face: Face(s),
            UpperArm: Limb(s.ArmUpper, s.ArmRadius, boxy, "UpperArm"),
            LowerArm: Limb(s.ArmLower, s.ArmRadius * 0.92f, boxy, "LowerArm"),
            Hand: new MeshBuilder().Orb(Vector3.Zero, s.HandRadius, Color.White, TinyBall).ToMesh($"{s.Type} hand"),
            UpperLeg: Limb(s.LegUpper, s.LegRadius, boxy, "UpperLeg"),
            LowerLeg: Limb(s.LegLower, s.LegRadius * 0.95f, boxy, "LowerLeg"),
            Shoe: Shoe(s),
            Armor: Armor(s));
    }

    private static Mesh Torso(BodyStyle s)
    {
        var b = new MeshBuilder();
        var z = s.TorsoSize;
        // The bone is at the torso's base, so the centre is half the height up, less 0.03 to sink
        // the torso over the hips. A height of 0.28 spans -0.03 to 0.25.
        var c = new Vector3(0f, (z.Y * 0.5f) - 0.03f, 0f);
        switch (s.Torso)
        {
            case TorsoShape.Box:
                b.Block(c, z, Color.White);
                // A darker band near the bottom, 4% wider and 6% deeper than the block so that its
                // faces stand clear of the block's instead of coinciding with them.
                b.Block(c + new Vector3(0f, -z.Y * 0.38f, 0f), new Vector3(z.X * 1.04f, z.Y * 0.22f, z.Z * 1.06f), LimbShade);
                break;
            case TorsoShape.Capsule:
                // The radius is the head's, not half of TorsoSize, so body and head read as one
                // thumb. TorsoSize.X and Z still set the collider and the armour of this shape.
                b.Add(Primitives.Capsule(BodyStyle.HeadRadius, z.Y + BodyStyle.HeadRadius, 10, 6),
                    Matrix4x4.CreateTranslation(c + new Vector3(0f, BodyStyle.HeadRadius * 0.35f, 0f)), Color.White);
                break;
            case TorsoShape.Pear:
                b.Ellipsoid(c + new Vector3(0f, -z.Y * 0.08f, 0f), z, Color.White);
                // The narrower upper ball starts at the torso's centre and overlaps the lower one,
                // which hides the join. With a height of 0.34 the upper spans 0 to 0.204 above the
                // centre and the lower reaches 0.143.
                b.Ellipsoid(c + new Vector3(0f, z.Y * 0.3f, 0f), new Vector3(z.X * 0.62f, z.Y * 0.6f, z.Z * 0.62f), Color.White, shape: SmallBall);
                break;
            case TorsoShape.Barrel:
                b.Ellipsoid(c, z, Color.White);
                // Two balls widen the top into heavy shoulders. For Brute they sit 0.18 out with a
                // radius of 0.119, reaching 0.299 where the barrel's half width is 0.25.
                b.Orb(c + new Vector3(z.X * 0.36f, z.Y * 0.3f, 0f), z.Z * 0.33f, Color.White);
                b.Orb(c + new Vector3(-z.X * 0.36f, z.Y * 0.3f, 0f), z.Z * 0.33f, Color.White);
                break;
            default:
                b.Ellipsoid(c, z, Color.White);
                break;
        }

        return b.ToMesh($"{s.Type} torso");
    }

    private static Mesh Head(BodyStyle s)
    {
        var b = new MeshBuilder();
        var r = BodyStyle.HeadRadius;
        switch (s.Head)
        {
            case HeadShape.Cube:
                b.Block(Vector3.Zero, new Vector3(r * 1.85f), Color.White);
                // A neck stub from -1.2r to -0.9r. The cube ends at -0.925r, so the two overlap
                // slightly and leave no gap.
                b.Block(new Vector3(0f, -r * 1.05f, 0f), new Vector3(r * 0.9f, r * 0.3f, r * 0.9f), LimbShade);
                break;
            case HeadShape.Goblin:
                b.Ellipsoid(Vector3.Zero, new Vector3(r * 2f, r * 1.85f, r * 1.9f), Color.White);
                // Long pointed ears and a long nose: the sneak's silhouette.
                b.Point(new Vector3(r * 1.25f, r * 0.35f, -r * 0.1f), r * 0.28f, r * 1.3f, Color.White, Euler(0f, 0f, -70f), Spike);
                // Mirrors the other ear: the x position and the angle change sign together, or the
                // tip would point into the head.
                b.Point(new Vector3(-r * 1.25f, r * 0.35f, -r * 0.1f), r * 0.28f, r * 1.3f, Color.White, Euler(0f, 0f, 70f), Spike);
                // The 80 degree turn about x tips the upright spike forward, towards +z.
                b.Point(new Vector3(0f, -r * 0.15f, r * 1.15f), r * 0.17f, r * 0.7f, Color.White, Euler(80f, 0f, 0f), Spike);
                break;
            case HeadShape.Thumb:
                b.Ellipsoid(Vector3.Zero, new Vector3(r * 2f, r * 2.1f, r * 1.9f), Color.White);
                break;
            // Round, Small and Antenna share this ball. The antennae are added in Face because
            // they have their own colours.
            default:
                b.Ellipsoid(Vector3.Zero, new Vector3(r * 2f, r * 1.9f, r * 1.95f), Color.White);
                break;
        }

        return b.ToMesh($"{s.Type} head");
    }

    /// <summary>Eyes, brows, mouth and trims in their own colours, on the head's front (+z).</summary>
    private static Mesh Face(BodyStyle s)
    {
        var b = new MeshBuilder();
        var r = BodyStyle.HeadRadius;
        // The cube's half depth is 0.925r, so 0.93r puts flat features just in front of its face.
        var front = s.Head == HeadShape.Cube ? r * 0.93f : r * 0.86f;
        var cube = s.Head == HeadShape.Cube;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * s.EyeSpacing;
            // On a round head the depth depends on x and y, so the eye follows the curve, set back
            // 0.012 to look embedded. For Blob's eye at (0.068, 0.035) the surface is at 0.146 and
            // the eye's centre at 0.134.
            var eye = new Vector3(x, s.EyeHeight, cube ? front : Surface(r, x, s.EyeHeight) - 0.012f);
            // EyeOpen scales only the height: Sneaky's eye is 0.085 wide and 0.085 * 1.15 * 0.55 =
            // 0.054 high.
            var size = new Vector3(s.EyeSize, s.EyeSize * 1.15f * s.EyeOpen, s.EyeSize * 0.5f);
            if (cube)
            {
                b.Block(eye, size with { Z = 0.02f }, Palette.EyeWhite);
                // The negative side moves each pupil towards the nose. Its front is at 0.017 and
                // the white's at 0.01, so it stays visible.
                b.Block(eye + new Vector3(side * -0.006f, -0.004f, 0.012f), new Vector3(size.X * 0.5f, size.Y * 0.55f, 0.01f), Palette.Ink);
            }
            else
            {
                b.Ellipsoid(eye, size, Palette.EyeWhite, shape: TinyBall);
                // The pupil's front reaches 0.42 + 0.2 = 0.62 of the eye's depth, past the white's
                // 0.5, so it is not buried.
                var pupil = eye + new Vector3(side * -0.006f, -0.004f * s.EyeOpen, size.Z * 0.42f);
                b.Ellipsoid(pupil, new Vector3(size.X * 0.55f, size.Y * 0.6f, size.Z * 0.4f), Palette.Ink, shape: TinyBall);
                // The glint is shifted to +x on both eyes, not mirrored, as if lit from one side.
                b.Block(pupil + new Vector3(size.X * 0.12f, size.Y * 0.14f, size.Z * 0.2f), new Vector3(size.X * 0.18f, size.Y * 0.18f, 0.004f), Palette.White);
            }

            if (s.AngryBrows)
            {
                // The floor of 0.7 keeps the brow clear of narrowed eyes: Sneaky's brow is 0.045
                // above the eye's centre, where 0.55 would give 0.035.
                var brow = new Vector3(x, s.EyeHeight + (s.EyeSize * 0.75f * MathF.Max(s.EyeOpen, 0.7f)), eye.Z + 0.01f);
                // Turning by side raises the outer end and lowers the inner one on both sides,
                // which makes the frown.
                b.Block(brow, new Vector3(s.EyeSize * 1.1f, 0.018f, 0.02f), Palette.Ink, Euler(0f, 0f, side * 18f));
            }

            if (s.Blush)
            {
                var cheek = new Vector3(side * (s.EyeSpacing + 0.035f), s.EyeHeight - 0.055f, 0f);
                // Depth is worked out last because it needs the cheek's x and y. Surface describes
                // a round head; Block, the style with the cube head, turns Blush off.
                cheek.Z = Surface(r, cheek.X, cheek.Y) - 0.01f;
                b.Ellipsoid(cheek, new Vector3(0.045f, 0.024f, 0.012f), Palette.Blush, shape: TinyBall);
            }
        }

        // Measured from the eyes, so changing EyeHeight moves the mouth with them.
        var mouthY = s.EyeHeight - 0.075f;
        var mz = cube ? front : Surface(r, 0f, mouthY) - 0.008f;
        var m = new Vector3(0f, mouthY, mz);
        switch (s.Mouth)
        {
            case MouthKind.Grin:
                b.Block(m, new Vector3(0.1f, 0.042f, 0.018f), Palette.Mouth);
                // The teeth's front is at 0.012 and the mouth's at 0.009, so they show in front of
                // it.
                b.Block(m + new Vector3(0f, 0.008f, 0.006f), new Vector3(0.088f, 0.016f, 0.012f), Palette.Tooth);
                break;
            case MouthKind.Underbite:
                b.Ellipsoid(m, new Vector3(0.11f, 0.035f, 0.03f), Palette.Mouth, shape: TinyBall);
                b.Point(m + new Vector3(0.035f, 0.012f, 0.012f), 0.012f, 0.04f, Palette.Tooth, shape: Spike);
                b.Point(m + new Vector3(-0.035f, 0.012f, 0.012f), 0.012f, 0.04f, Palette.Tooth, shape: Spike);
                break;
            case MouthKind.Oh:
                b.Ellipsoid(m + new Vector3(0f, -0.005f, 0f), new Vector3(0.04f, 0.05f, 0.025f), Palette.Mouth, shape: TinyBall);
                break;
            case MouthKind.Smirk:
                // The shift to +x and the tilt make the smile lopsided.
                b.Ellipsoid(m + new Vector3(0.015f, 0f, 0f), new Vector3(0.07f, 0.022f, 0.02f), Palette.Mouth, Euler(0f, 0f, 14f), TinyBall);
                break;
            default:
                b.Ellipsoid(m, new Vector3(0.085f, 0.042f, 0.03f), Palette.Mouth, shape: TinyBall);
                // The tongue sits low and reaches 0.018 forward, past the mouth's 0.015.
                b.Ellipsoid(m + new Vector3(0f, -0.01f, 0.008f), new Vector3(0.045f, 0.02f, 0.02f), Palette.Tongue, shape: TinyBall);
                break;
        }

        switch (s.Head)
        {
            case HeadShape.Thumb:
                // The thumbnail, on the top of the head towards the back.
                b.Ellipsoid(new Vector3(0f, r * 0.72f, -r * 0.45f), new Vector3(r * 1.3f, r * 0.35f, r * 1.1f), Palette.Hex("#FFE3E8"), Euler(-35f, 0f, 0f));
                break;
            case HeadShape.Antenna:
                for (var side = -1; side <= 1; side += 2)
                {
                    // The root lies inside the head's ball, so the stalk grows out of it without a
                    // gap.
                    var root = new Vector3(side * r * 0.4f, r * 0.8f, 0f);
                    var top = root + new Vector3(side * r * 0.45f, r * 0.9f, 0f);
                    b.Beam(root, top, 0.01f, Palette.Ink, ThinCylinder);
                    b.Orb(top, 0.028f, Palette.Yellow, TinyBall);
                }

                break;
        }

        return b.ToMesh($"{s.Type} face");
    }

    /// <summary>The depth of the head's front surface at (x, y) for a round head.</summary>
    private static float Surface(float r, float x, float y) => MathF.Sqrt(MathF.Max((r * r) - (x * x) - (y * y), 0f));

    /// <summary>A limb piece hanging down from its joint (the bone's origin) by <paramref name="length"/>.</summary>
    private static Mesh Limb(float length, float radius, bool boxy, string name)
    {
        var b = new MeshBuilder();
        // Half the length below the joint. BodyTemplates puts the next bone at -length, where this
        // piece ends.
        var c = new Vector3(0f, -length * 0.5f, 0f);
        if (boxy)
        {
            b.Block(c, new Vector3(radius * 2f, length + radius, radius * 2f), LimbShade);
        }
        else
        {
            // The extra 1.6 radii reach 0.8 radius past each joint, since rounded ends taper and
            // would show gaps when the limb bends. Blob's upper arm spans 0.030 to -0.140 for a
            // length of 0.11.
            b.Ellipsoid(c, new Vector3(radius * 2f, length + (radius * 1.6f), radius * 2f), LimbShade, shape: TinyBall);
        }

        return b.ToMesh(name);
    }

    private static Mesh Shoe(BodyStyle s)
    {
        var b = new MeshBuilder();
        var r = s.LegRadius * 1.25f;
        // The origin is the knee, so the shoe goes down by LegLower to the ankle and a little
        // further. The forward shift makes a toe: the round shoe runs from -0.9r behind the ankle
        // to 1.8r in front.
        var c = new Vector3(0f, -s.LegLower - (r * 0.2f), r * 0.45f);
        if (s.Torso == TorsoShape.Box)
        {
            b.Block(c, new Vector3(r * 2f, r * 1.1f, r * 2.6f), Palette.Shoe);
        }
        else
        {
            b.Ellipsoid(c, new Vector3(r * 2f, r * 1.2f, r * 2.7f), Palette.Shoe, shape: TinyBall);
        }

        return b.ToMesh($"{s.Type} shoe");
    }

    /// <summary>A steel breastplate with gold rivets and round shoulder guards, on the spine.</summary>
    private static Mesh Armor(BodyStyle s)
    {
        var b = new MeshBuilder();
        var z = s.TorsoSize;
        // The centre is 0.02 higher than the torso's and slightly forward, which gives the chest
        // more room than the back.
        var c = new Vector3(0f, (z.Y * 0.5f) - 0.01f, 0.012f);
        // Wider and deeper than the torso to enclose it, but shorter. On Blob the front is at
        // 0.177 against the torso's 0.15, and the back at -0.153 against -0.15.
        var plate = new Vector3(z.X * 1.08f, z.Y * 0.82f, z.Z * 1.1f);
        if (s.Torso == TorsoShape.Box)
        {
            b.Block(c, plate, Palette.Steel);
        }
        else
        {
            b.Ellipsoid(c, plate, Palette.Steel);
        }

        b.Block(c + new Vector3(0f, -plate.Y * 0.42f, 0f), new Vector3(plate.X * 0.98f, 0.04f, plate.Z * 1.02f), Palette.Leather);
        // The buckle is at the same height as the belt and far enough forward to stand out from
        // it.
        b.Block(c + new Vector3(0f, -plate.Y * 0.42f, plate.Z * 0.5f), new Vector3(0.05f, 0.05f, 0.02f), Palette.Gold);
        for (var side = -1; side <= 1; side += 2)
        {
            // The guards sit at the shoulder joints but belong to the spine's mesh, so they do not
            // turn with the arms.
            var shoulder = new Vector3(side * s.Shoulder.X, s.Shoulder.Y + 0.01f, 0f);
            b.Ellipsoid(shoulder, new Vector3(s.ArmRadius * 3.4f, s.ArmRadius * 2.2f, s.ArmRadius * 3.2f), Palette.SteelDark, shape: SmallBall);
            b.Orb(c + new Vector3(side * plate.X * 0.25f, plate.Y * 0.22f, plate.Z * 0.47f), 0.012f, Palette.Gold, TinyBall);
        }

        return b.ToMesh($"{s.Type} armour");
    }
}
