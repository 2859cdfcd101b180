/*
 * Assembles the weapon meshes from coloured primitive shapes and pairs each with the two sizes
 * that the drop collider and the "Tip" object are set from. Get looks a type up in a table of
 * lazies, and the first read of an entry runs Make; Super and Bow go through lazies of their own
 * to MakeSuper and MakeBow. Each of these fills a fresh MeshBuilder, with Grip and Curved adding
 * handles and bent blades, and turns it into a mesh at the end. Tip height and radius are typed in
 * by hand, not measured from the mesh, so moving a shape means adjusting them as well.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The weapon meshes. Each is held at its origin (the grip) and points along +y to its tip; each has its own
/// silhouette and colours so a weapon is known from across the stage. Meshes are made once and shared.
/// </summary>
internal static class WeaponModels
{
    /// <summary>
    /// Filling the table only creates the lazies; no mesh is built until an entry's Value is read.
    /// None gets no entry because Make has no case for it.
    /// </summary>
    private static readonly Dictionary<WeaponType, Lazy<WeaponModel>> Cache =
        Enum.GetValues<WeaponType>().Where(t => t != WeaponType.None).ToDictionary(t => t, t => new Lazy<WeaponModel>(() => Make(t)));

    private static readonly Lazy<WeaponModel> SuperModel = new(MakeSuper);
    private static readonly Lazy<WeaponModel> BowModel = new(MakeBow);

    /// <summary>
    /// Throws KeyNotFoundException for None, so callers must pick the super weapon or the bow
    /// through their own properties.
    /// </summary>
    public static WeaponModel Get(WeaponType type) => Cache[type].Value;

    /// <summary>The super weapon: a huge flaming greatsword.</summary>
    public static WeaponModel Super => SuperModel.Value;

    /// <summary>The archer's bow, held in the middle, its arc bowing forward (+z).</summary>
    public static WeaponModel Bow => BowModel.Value;

    /// <summary>
    /// The local tip has no starting value, so the compiler rejects a case that forgets to set it.
    /// The radius does have one, and a case sets it only where the weapon is thicker than a foil or
    /// the katana.
    /// </summary>
    private static WeaponModel Make(WeaponType type)
    {
        var b = new MeshBuilder();
        float tip;
        // Kept by the two foils and the katana. WeaponTemplates turns both sizes into a capsule of
        // height tip + 0.1 centred at tip / 2 - 0.05, which runs from y = -0.1 up to the tip.
        var radius = 0.035f;
        switch (type)
        {
            case WeaponType.SafetyFoil:
                Grip(b, Palette.Leather, 0.11f);
                b.Rod(new Vector3(0f, 0.02f, 0f), 0.055f, 0.02f, Palette.SteelDark, shape: Disc);
                b.Rod(new Vector3(0f, 0.32f, 0f), 0.008f, 0.58f, Palette.Steel, shape: ThinCylinder);
                b.Orb(new Vector3(0f, 0.62f, 0f), 0.03f, Palette.Orange);
                tip = 0.64f;
                break;
            case WeaponType.FencingFoil:
                Grip(b, Palette.Hex("#3A2F5B"), 0.11f);
                // Turned upside down, so the cone narrows towards the hand and its wide end faces
                // the blade.
                b.Point(new Vector3(0f, 0.035f, 0f), 0.065f, 0.05f, Palette.Gold, Euler(180f, 0f, 0f));
                b.Point(new Vector3(0f, 0.36f, 0f), 0.011f, 0.64f, Palette.Steel, shape: Spike);
                b.Orb(new Vector3(0f, -0.12f, 0f), 0.022f, Palette.Gold, TinyBall);
                tip = 0.68f;
                break;
            case WeaponType.Gladius:
                Grip(b, Palette.WoodDark, 0.1f);
                b.Orb(new Vector3(0f, -0.115f, 0f), 0.032f, Palette.Gold);
                b.Block(new Vector3(0f, 0.02f, 0f), new Vector3(0.14f, 0.03f, 0.05f), Palette.Gold);
                b.Block(new Vector3(0f, 0.2f, 0f), new Vector3(0.085f, 0.33f, 0.016f), Palette.Steel);
                // The dark ridge is 0.022 deep against the blade's 0.016, so it stands 0.003 out
                // of each face. With equal depths the surfaces would coincide and the ridge could
                // flicker or vanish.
                b.Block(new Vector3(0f, 0.2f, 0f), new Vector3(0.012f, 0.33f, 0.022f), Palette.SteelDark);
                // Centred at 0.41 and 0.09 long, the point starts at 0.365, just where the blade
                // block ends (0.2 + 0.33 / 2).
                b.Point(new Vector3(0f, 0.41f, 0f), 0.043f, 0.09f, Palette.Steel, Quaternion.Identity, Spike);
                tip = 0.46f;
                radius = 0.045f;
                break;
            case WeaponType.Katana:
                Grip(b, Palette.Hex("#2B2340"), 0.14f);
                // Four wraps at y = -0.11, -0.075, -0.04 and -0.005, inside the grip's span of
                // -0.12 to 0.02. Turned by 45 degrees, their corners reach 0.024 from the axis and
                // pass the grip's radius of 0.02, while their flat sides stay within it.
                for (var i = 0; i < 4; i++)
                {
                    b.Block(new Vector3(0f, -0.11f + (i * 0.035f), 0f), new Vector3(0.034f, 0.012f, 0.034f), Palette.Hex("#E9E2F5"), Euler(0f, 45f, 0f));
                }

                b.Rod(new Vector3(0f, 0.035f, 0f), 0.045f, 0.015f, Palette.Gold, shape: Disc);
                Curved(b, start: 0.045f, length: 0.62f, width: 0.028f, bend: 0.07f, Palette.Steel, segments: 6);
                tip = 0.68f;
                break;
            case WeaponType.Cutlass:
                Grip(b, Palette.Leather, 0.1f);
                // The basket guard: a gold arc from the pommel round the knuckles to the blade.
                b.Beam(new Vector3(0f, -0.11f, 0f), new Vector3(0f, -0.06f, 0.07f), 0.01f, Palette.Gold, ThinCylinder);
                b.Beam(new Vector3(0f, -0.06f, 0.07f), new Vector3(0f, 0.03f, 0.07f), 0.01f, Palette.Gold, ThinCylinder);
                b.Block(new Vector3(0f, 0.03f, 0.02f), new Vector3(0.03f, 0.025f, 0.13f), Palette.Gold);
                Curved(b, start: 0.04f, length: 0.5f, width: 0.06f, bend: 0.12f, Palette.Steel, segments: 5);
                tip = 0.53f;
                radius = 0.05f;
                break;
            case WeaponType.ShortAxe:
                b.Rod(new Vector3(0f, 0.18f, 0f), 0.02f, 0.5f, Palette.Wood);
                b.Rod(new Vector3(0f, -0.05f, 0f), 0.024f, 0.06f, Palette.Leather);
                b.Block(new Vector3(0f, 0.37f, 0.06f), new Vector3(0.03f, 0.1f, 0.12f), Palette.SteelDark);
                // The quarter turn about z lays the disc's axis along x, so the disc stands in the
                // plane of the axe head and its rim forms the rounded cutting edge, out to z =
                // 0.215.
                b.Rod(new Vector3(0f, 0.37f, 0.12f), 0.095f, 0.024f, Palette.Steel, Euler(0f, 0f, 90f), Disc);
                b.Point(new Vector3(0f, 0.44f, -0.02f), 0.02f, 0.05f, Palette.SteelDark, shape: Spike);
                tip = 0.47f;
                radius = 0.07f;
                break;
            case WeaponType.HotDog:
                b.Rod(new Vector3(0f, -0.02f, 0f), 0.01f, 0.2f, Palette.Wood, shape: ThinCylinder);
                b.Ellipsoid(new Vector3(0.035f, 0.3f, 0f), new Vector3(0.06f, 0.46f, 0.09f), Palette.Hex("#E8A95B"));
                b.Ellipsoid(new Vector3(-0.035f, 0.3f, 0f), new Vector3(0.06f, 0.46f, 0.09f), Palette.Hex("#E8A95B"));
                b.Add(Primitives.Capsule(0.032f, 0.6f, 8, 4), Matrix4x4.CreateTranslation(0f, 0.32f, 0f), Palette.Hex("#C8412F"));
                for (var i = 0; i < 6; i++)
                {
                    var y = 0.14f + (i * 0.065f);
                    // Alternating tilts of 35 and -35 degrees make the strokes zigzag from y =
                    // 0.14 to 0.465. At z = 0.03 they sit half sunk in the sausage, whose radius
                    // is 0.032.
                    b.Block(new Vector3(0f, y, 0.03f), new Vector3(0.05f, 0.012f, 0.012f), Palette.Yellow, Euler(0f, 0f, i % 2 == 0 ? 35f : -35f));
                }

                tip = 0.62f;
                radius = 0.05f;
                break;
            case WeaponType.Chainsaw:
                b.Block(new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.14f, 0.09f), Palette.Orange);
                b.Block(new Vector3(0f, 0.06f, 0.05f), new Vector3(0.07f, 0.08f, 0.02f), Palette.Ink);
                b.Plank(new Vector3(0f, -0.03f, -0.05f), new Vector3(0f, 0.12f, -0.08f), new Vector2(0.025f, 0.025f), Palette.Ink);
                b.Block(new Vector3(0f, 0.36f, 0f), new Vector3(0.07f, 0.46f, 0.014f), Palette.SteelDark);
                // The disc's radius is half the bar's width and its centre lies on the bar's end
                // at 0.59, so it rounds off the nose without a step.
                b.Rod(new Vector3(0f, 0.59f, 0f), 0.035f, 0.014f, Palette.SteelDark, Euler(90f, 0f, 0f), Disc);
                for (var i = 0; i < 8; i++)
                {
                    // The teeth run from y = 0.16 to 0.545, along the bar's straight edges. Each
                    // is centred at 0.043 and 0.025 long, so its base is sunk 0.0045 into the bar,
                    // whose edge is at 0.035.
                    var y = 0.16f + (i * 0.055f);
                    b.Point(new Vector3(0.043f, y, 0f), 0.01f, 0.025f, Palette.Ink, Euler(0f, 0f, -90f), Spike);
                    b.Point(new Vector3(-0.043f, y, 0f), 0.01f, 0.025f, Palette.Ink, Euler(0f, 0f, 90f), Spike);
                }

                tip = 0.62f;
                radius = 0.05f;
                break;
            case WeaponType.SwordFish:
                b.Point(new Vector3(0f, -0.02f, 0f), 0.06f, 0.08f, Palette.Hex("#2F6FD6"), Euler(180f, 0f, 0f));
                b.Ellipsoid(new Vector3(0f, 0.2f, 0f), new Vector3(0.11f, 0.34f, 0.075f), Palette.Hex("#3D8BFF"));
                b.Ellipsoid(new Vector3(0f, 0.19f, 0.02f), new Vector3(0.08f, 0.28f, 0.05f), Palette.Hex("#DDE8F5"));
                b.Point(new Vector3(-0.06f, 0.2f, 0f), 0.035f, 0.12f, Palette.Hex("#2F6FD6"), Euler(0f, 0f, 80f), Spike);
                b.Orb(new Vector3(0.03f, 0.31f, 0.03f), 0.012f, Palette.Ink, TinyBall);
                b.Orb(new Vector3(-0.03f, 0.31f, 0.03f), 0.012f, Palette.Ink, TinyBall);
                // The bill spans y = 0.35 to 0.67. Its base lies inside the body, which ends at
                // 0.37, so no gap shows, and its far end gives the tip height.
                b.Point(new Vector3(0f, 0.51f, 0f), 0.014f, 0.32f, Palette.Hex("#9FB8D8"), Quaternion.Identity, Spike);
                tip = 0.67f;
                radius = 0.05f;
                break;
            case WeaponType.Balloon:
                var pink = Palette.Pink;
                var cyan = Palette.Hex("#4FD8FF");
                b.Orb(new Vector3(0.04f, 0f, 0f), 0.04f, cyan);
                b.Orb(new Vector3(-0.04f, 0f, 0f), 0.04f, cyan);
                b.Ellipsoid(new Vector3(0f, -0.07f, 0f), new Vector3(0.05f, 0.1f, 0.05f), cyan, shape: SmallBall);
                for (var i = 0; i < 4; i++)
                {
                    b.Ellipsoid(new Vector3(0f, 0.09f + (i * 0.13f), 0f), new Vector3(0.055f, 0.15f, 0.055f), pink, shape: SmallBall);
                }

                b.Point(new Vector3(0f, 0.62f, 0f), 0.012f, 0.03f, pink, shape: Spike);
                tip = 0.62f;
                radius = 0.04f;
                break;
            case WeaponType.PoolNoodle:
                b.Rod(new Vector3(0f, 0.3f, 0f), 0.042f, 0.72f, Palette.Hex("#5BE35B"));
                // The noodle ends at 0.66 and -0.06. These dark discs are centred 0.001 beyond the
                // ends and 0.004 thick, so they stand 0.003 proud and stay visible.
                b.Rod(new Vector3(0f, 0.661f, 0f), 0.018f, 0.004f, Palette.Hex("#2C8A3F"));
                b.Rod(new Vector3(0f, -0.061f, 0f), 0.018f, 0.004f, Palette.Hex("#2C8A3F"));
                tip = 0.66f;
                radius = 0.045f;
                break;
            case WeaponType.GoofyHammer:
                b.Rod(new Vector3(0f, 0.2f, 0f), 0.02f, 0.48f, Palette.Yellow);
                b.Rod(new Vector3(0f, -0.05f, 0f), 0.026f, 0.05f, Palette.Blue);
                // Turned by 90 degrees about x, the head lies along z from -0.13 to 0.13. The
                // yellow caps start at 0.125 on either side, overlapping it by 0.005 to hide the
                // seam.
                b.Rod(new Vector3(0f, 0.5f, 0f), 0.085f, 0.26f, Palette.Red, Euler(90f, 0f, 0f), Disc);
                b.Rod(new Vector3(0f, 0.5f, 0.14f), 0.075f, 0.03f, Palette.Yellow, Euler(90f, 0f, 0f), Disc);
                b.Rod(new Vector3(0f, 0.5f, -0.14f), 0.075f, 0.03f, Palette.Yellow, Euler(90f, 0f, 0f), Disc);
                tip = 0.58f;
                radius = 0.09f;
                break;
            case WeaponType.SpikedBat:
                b.Point(new Vector3(0f, 0.25f, 0f), 0.05f, 0.62f, Palette.Wood, Euler(0f, 0f, 0f));
                b.Ellipsoid(new Vector3(0f, 0.5f, 0f), new Vector3(0.1f, 0.2f, 0.1f), Palette.Wood);
                b.Rod(new Vector3(0f, -0.02f, 0f), 0.024f, 0.12f, Palette.Ink);
                for (var i = 0; i < 7; i++)
                {
                    // Steps of 137 degrees give 0, 137, 274, 51, 188, 325 and 102 after whole
                    // turns are removed, so no two of the seven spikes line up while they climb
                    // from y = 0.38 to 0.59.
                    var a = i * 137f * Mathf.Deg2Rad;
                    var y = 0.38f + (i * 0.035f);
                    var dir = new Vector3(MathF.Cos(a), 0.1f, MathF.Sin(a));
                    // Each spike starts on the axis and is about 0.085 long, so at the bat's
                    // widest, where the radius is 0.05, some 0.035 of it shows.
                    b.Beam(new Vector3(0f, y, 0f), new Vector3(0f, y, 0f) + (dir * 0.085f), 0.006f, Palette.Steel, ThinCylinder);
                }

                tip = 0.6f;
                radius = 0.055f;
                break;
            case WeaponType.Cactus:
                b.Point(new Vector3(0f, -0.03f, 0f), 0.06f, 0.1f, Palette.Hex("#D9703A"), Euler(180f, 0f, 0f));
                b.Rod(new Vector3(0f, 0.02f, 0f), 0.06f, 0.02f, Palette.Hex("#B85A2B"));
                b.Add(Primitives.Capsule(0.045f, 0.55f, 8, 4), Matrix4x4.CreateTranslation(0f, 0.28f, 0f), Palette.Green);
                b.Beam(new Vector3(0f, 0.22f, 0f), new Vector3(0.09f, 0.25f, 0f), 0.026f, Palette.Green);
                // Starts 0.01 below the end of the sideways beam so that the two overlap at the
                // elbow; the other arm is joined in the same way.
                b.Beam(new Vector3(0.09f, 0.24f, 0f), new Vector3(0.09f, 0.36f, 0f), 0.026f, Palette.Green);
                b.Beam(new Vector3(0f, 0.33f, 0f), new Vector3(-0.08f, 0.35f, 0f), 0.024f, Palette.Green);
                b.Beam(new Vector3(-0.08f, 0.34f, 0f), new Vector3(-0.08f, 0.44f, 0f), 0.024f, Palette.Green);
                for (var i = 0; i < 8; i++)
                {
                    // Quarter turns put the eight spines in four columns of two, with spine i + 4
                    // standing 0.22 above spine i.
                    var a = i * 90f * Mathf.Deg2Rad;
                    var y = 0.12f + (i * 0.055f);
                    // Centred 0.048 from the axis, just outside the body's radius of 0.045, so the
                    // inner half of the spine is anchored in the body. The rotation swings the
                    // spike from +y to outward, tipped up by about 11 degrees.
                    b.Point(new Vector3(MathF.Cos(a) * 0.048f, y, MathF.Sin(a) * 0.048f), 0.005f, 0.03f, Palette.Hex("#FFF6C7"),
                        Rotations.FromToRotation(Vector3.UnitY, new Vector3(MathF.Cos(a), 0.2f, MathF.Sin(a))), Spike);
                }

                b.Orb(new Vector3(0f, 0.56f, 0f), 0.03f, Palette.Pink, TinyBall);
                tip = 0.58f;
                radius = 0.06f;
                break;
            case WeaponType.IcePick:
                b.Rod(new Vector3(0f, 0.2f, 0f), 0.016f, 0.44f, Palette.SteelDark);
                b.Rod(new Vector3(0f, 0.02f, 0f), 0.022f, 0.16f, Palette.Sky);
                b.Block(new Vector3(0f, 0.43f, 0f), new Vector3(0.03f, 0.05f, 0.05f), Palette.SteelDark);
                b.Plank(new Vector3(0f, 0.44f, 0.02f), new Vector3(0f, 0.39f, 0.2f), new Vector2(0.018f, 0.03f), Palette.Steel);
                // The 110 degree turn points the spike forward and slightly down, close to the
                // slope of the plank it continues. The tip height below still measures up the
                // shaft, not along the pick.
                b.Point(new Vector3(0f, 0.375f, 0.215f), 0.015f, 0.04f, Palette.Steel, Euler(110f, 0f, 0f), Spike);
                b.Block(new Vector3(0f, 0.44f, -0.07f), new Vector3(0.05f, 0.02f, 0.09f), Palette.Steel);
                tip = 0.47f;
                radius = 0.05f;
                break;
            default:
                // Reached when a value is added to WeaponType without a case here: the table gets
                // an entry for it, and reading that entry throws. The lazy keeps the exception and
                // throws it again on later reads.
                throw new ArgumentOutOfRangeException(nameof(type), type, "No weapon model.");
        }

        return new WeaponModel(b.ToMesh(type.ToString()), tip, radius);
    }

    /// <summary>A wrapped grip below the hand, from y = 0 down by <paramref name="length"/>.</summary>
    private static void Grip(MeshBuilder b, Color color, float length) =>
        b.Rod(new Vector3(0f, -length * 0.5f + 0.02f, 0f), 0.02f, length, color);

    /// <summary>A flat blade from <paramref name="start"/> curving towards +z by <paramref name="bend"/> over its length, tapering to a point.</summary>
    private static void Curved(MeshBuilder b, float start, float length, float width, float bend, Color color, int segments)
    {
        // The rise in y per segment. The forward lean is not included, so a slanted segment is a
        // little longer than this.
        var step = length / segments;
        for (var i = 0; i < segments; i++)
        {
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            // The offset grows with the square of t, so the blade leaves the guard almost straight
            // and bends most near its end. With the katana's bend of 0.07, z is 0.0175 halfway and
            // 0.07 at the end.
            var p0 = new Vector3(0f, start + (i * step), bend * t0 * t0);
            var p1 = new Vector3(0f, start + ((i + 1) * step), bend * t1 * t1);
            // Narrows by up to a quarter, measured at the segment's start: the katana goes from
            // 0.028 in its first segment to about 0.022 in its sixth.
            var w = width * (1f - (0.25f * t0));
            if (i == segments - 1)
            {
                var dir = Vector3.Normalize(p1 - p0);
                // Scale has to come first, while the spike still stands along y at the origin;
                // then it is turned along the segment and moved to its midpoint. Scaling after the
                // turn would skew it.
                b.Add(Spike, Matrix4x4.CreateScale(0.012f, step * 1.05f, w) * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, dir)) *
                    Matrix4x4.CreateTranslation((p0 + p1) * 0.5f), color);
            }
            else
            {
                // Runs 8 percent past the joint, so the next segment, which leans further forward,
                // overlaps it and no wedge opens at the bend.
                b.Plank(p0, p1 + ((p1 - p0) * 0.08f), new Vector2(0.012f, w), color);
            }
        }
    }

    private static WeaponModel MakeSuper()
    {
        var b = new MeshBuilder();
        var glow = Palette.Hex("#FFB02E");
        var core = Palette.Hex("#FFF1B8");
        Grip(b, Palette.Hex("#5A1E8C"), 0.16f);
        b.Orb(new Vector3(0f, -0.15f, 0f), 0.04f, Palette.Red);
        // Wings for a guard.
        b.Block(new Vector3(0f, 0.03f, 0f), new Vector3(0.26f, 0.04f, 0.06f), Palette.Gold);
        b.Point(new Vector3(0.15f, 0.07f, 0f), 0.035f, 0.12f, Palette.Gold, Euler(0f, 0f, -50f), Spike);
        b.Point(new Vector3(-0.15f, 0.07f, 0f), 0.035f, 0.12f, Palette.Gold, Euler(0f, 0f, 50f), Spike);
        b.Orb(new Vector3(0f, 0.04f, 0.035f), 0.028f, Palette.Red, TinyBall);
        // Three nested blocks make the red edge, the glow and the pale core. Each narrower one is
        // also deeper (0.022, 0.026, 0.035); otherwise the wider one would hide it.
        b.Block(new Vector3(0f, 0.45f, 0f), new Vector3(0.16f, 0.78f, 0.022f), Palette.Red);
        b.Block(new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.78f, 0.026f), glow);
        b.Block(new Vector3(0f, 0.45f, 0f), new Vector3(0.04f, 0.76f, 0.035f), core);
        // Takes over at y = 0.84, where the blade blocks end, with the red block's width and depth
        // so that the outline runs on unbroken.
        b.Add(Spike, Matrix4x4.CreateScale(0.16f, 0.18f, 0.022f) * Matrix4x4.CreateTranslation(0f, 0.93f, 0f), Palette.Red);
        for (var i = 0; i < 4; i++)
        {
            // Flames licking off the edges.
            var y = 0.2f + (i * 0.18f);
            b.Point(new Vector3(0.09f, y, 0f), 0.03f, 0.12f, Palette.Orange, Euler(0f, 0f, -35f), Spike);
            // Raised by 0.09, half the spacing of 0.18, so the flames of the two edges alternate.
            b.Point(new Vector3(-0.09f, y + 0.09f, 0f), 0.03f, 0.12f, Palette.Orange, Euler(0f, 0f, 35f), Spike);
        }

        return new WeaponModel(b.ToMesh("Super weapon"), 0.98f, 0.08f);
    }

    /// <summary>
    /// Samples a parabola in the yz plane and joins the samples with straight beams. The bow is
    /// symmetric about y = 0, so its tip height of 0.3 is the upper end and the lower end lies at
    /// -0.3.
    /// </summary>
    private static WeaponModel MakeBow()
    {
        var b = new MeshBuilder();
        const int segments = 6;
        // Six segments need seven points, because both ends are included.
        var points = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Maps i to -1..1, which puts the ends at z = 0 and the middle at z = 0.09. For i = 1,
            // t is -2/3 and the point is y = -0.2, z = 0.05.
            var t = (i / (float)segments * 2f) - 1f;
            points[i] = new Vector3(0f, t * 0.3f, 0.09f * (1f - (t * t)));
        }

        for (var i = 0; i < segments; i++)
        {
            b.Beam(points[i], points[i + 1], 0.014f, Palette.WoodDark, ThinCylinder);
        }

        b.Rod(new Vector3(0f, 0f, 0.085f), 0.02f, 0.09f, Palette.Leather);
        // The string joins the two ends, both at z = 0, so it passes through the mesh's origin
        // while the leather grip sits 0.085 in front.
        b.Beam(points[0], points[segments], 0.003f, Palette.White, ThinCylinder);
        return new WeaponModel(b.ToMesh("Bow"), 0.3f, 0.05f);
    }
}
