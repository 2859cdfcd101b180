/*
 * Builds each wearable hat as a game object whose model is assembled in code from simple solids.
 * Register hands ContentTemplates one builder per entry of ContentNames.Hats; when such a builder
 * runs, Build hangs the mesh under a new root and fills in its HatData. Make models a mesh on the
 * first request for its type, and Meshes keeps it, so all hats of a type and the picture drawn by
 * IconStudio share one mesh through MeshOf.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The hats. A hat is made for the crown radius every head shares (<see cref="BodyStyle.HeadRadius"/>) and is
/// placed at the head bone's origin, the head's centre; the moustache and the hockey mask sit on the face.
/// "Hat_None" is an empty object. Each picture is what <see cref="IconStudio"/> renders of the model.
/// </summary>
internal static class HatTemplates
{
    /// <summary>
    /// Sizes written with R follow the head; bare numbers, such as the horns' thickness, stay put,
    /// so another head radius changes a hat's proportions.
    /// </summary>
    private const float R = BodyStyle.HeadRadius;

    /// <summary>
    /// None has no entry, so look meshes up through MeshOf. ToDictionary throws on a repeated key,
    /// so no two names in HatTypes may share a value.
    /// </summary>
    private static readonly Dictionary<HatTypes, Lazy<Mesh>> Meshes =
        Enum.GetValues<HatTypes>().Where(t => t != HatTypes.None).ToDictionary(t => t, t => new Lazy<Mesh>(() => Make(t)));

    /// <summary>
    /// Nothing is modelled here: each lambda keeps its own type and name for later.
    /// </summary>
    public static void Register()
    {
        foreach (var (type, name) in ContentNames.Hats)
        {
            ContentTemplates.Add(name, () => Build(type, name));
        }
    }

    /// <summary>
    /// The test for None must come before the lookup, which would throw for a missing key.
    /// </summary>
    public static Mesh? MeshOf(HatTypes type) => type == HatTypes.None ? null : Meshes[type].Value;

    private static GameObject Build(HatTypes type, string name)
    {
        var root = new GameObject(name);
        // For None the root stays without a "Model" child but still gets its HatData below.
        if (MeshOf(type) is { } mesh)
        {
            MeshRenderer.Create("Model", mesh, Color.White, root.Transform);
        }

        var data = root.AddComponent<HatData>();
        data.Type = type;
        // The sprite is tied to its picture by name alone, so this and IconStudio must both take
        // the name from HatIcon. The studio draws none for None, hence null.
        data.Sprite = type == HatTypes.None ? null : Sprite.Named(ContentNames.HatIcon(type));
        return root;
    }

    /// <summary>
    /// Works in the head's frame: the origin is its centre, +y is up and +z points out of the face.
    /// The parts of a hat go into one builder and end as a single mesh.
    /// </summary>
    private static Mesh Make(HatTypes type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case HatTypes.Viking:
                b.Ellipsoid(new Vector3(0f, R * 0.45f, -0.005f), new Vector3(R * 2.15f, R * 1.45f, R * 2.15f), Palette.SteelDark);
                b.Rod(new Vector3(0f, R * 0.2f, -0.005f), R * 1.1f, 0.04f, Palette.Gold, shape: Disc);
                // Side takes only -1 and 1, and multiplying x and the tilt by it mirrors the horn.
                for (var side = -1; side <= 1; side += 2)
                {
                    // A horn in three tapering pieces curving up and out.
                    var p0 = new Vector3(side * R * 0.95f, R * 0.45f, 0f);
                    var p1 = p0 + new Vector3(side * 0.07f, 0.03f, 0f);
                    var p2 = p1 + new Vector3(side * 0.04f, 0.07f, 0f);
                    b.Beam(p0, p1, 0.03f, Palette.Hex("#FFF4D6"));
                    b.Beam(p1, p2, 0.022f, Palette.Hex("#FFF4D6"));
                    // The tip is 0.06 tall and placed by its middle, so raising it 0.03 sets its
                    // base on p2, where the second piece ends.
                    b.Point(p2 + new Vector3(0f, 0.03f, 0f), 0.02f, 0.06f, Palette.Hex("#FFF4D6"), Euler(0f, 0f, -side * 10f), Spike);
                }

                b.Block(new Vector3(0f, R * 1.1f, 0f), new Vector3(0.03f, R * 0.35f, R * 1.9f), Palette.Gold);
                break;
            case HatTypes.Crown:
                b.Rod(new Vector3(0f, R * 0.95f, 0f), R * 0.75f, 0.07f, Palette.Gold, shape: Disc);
                // Six spikes, 60 degrees apart. The band's top is 0.035 above its middle and a
                // spike's base 0.06 - 0.03 = 0.03, so each spike sinks 0.005 into the band and
                // leaves no gap.
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 6f;
                    var at = new Vector3(MathF.Cos(a) * R * 0.7f, R * 0.95f + 0.06f, MathF.Sin(a) * R * 0.7f);
                    b.Point(at, 0.025f, 0.06f, Palette.Gold, shape: Spike);
                    b.Orb(at + new Vector3(0f, 0.035f, 0f), 0.011f, Palette.GoldDark, TinyBall);
                }

                b.Orb(new Vector3(0f, R * 0.95f, R * 0.76f), 0.02f, Palette.Red, TinyBall);
                // The side jewels lie on the front one's circle: the root of 0.53² + 0.55² is
                // about 0.76, just outside the band's radius of 0.75 R.
                b.Orb(new Vector3(R * 0.53f, R * 0.95f, R * 0.55f), 0.015f, Palette.Blue, TinyBall);
                b.Orb(new Vector3(-R * 0.53f, R * 0.95f, R * 0.55f), 0.015f, Palette.Green, TinyBall);
                break;
            case HatTypes.Cowboy:
                var brown = Palette.Hex("#9A5B2E");
                b.Ellipsoid(new Vector3(0f, R * 0.82f, 0f), new Vector3(R * 3.3f, 0.025f, R * 3f), brown, shape: Disc);
                b.Ellipsoid(new Vector3(0f, R * 1.05f, 0f), new Vector3(R * 1.6f, R * 0.95f, R * 1.5f), brown);
                b.Rod(new Vector3(0f, R * 0.9f, 0f), R * 0.82f, 0.03f, Palette.Ink, shape: Disc);
                // The brim's rolled edges: opposite tilts lift the outer side of each.
                b.Ellipsoid(new Vector3(R * 1.45f, R * 0.92f, 0f), new Vector3(0.07f, 0.05f, R * 2.2f), brown, Euler(0f, 0f, 30f), SmallBall);
                b.Ellipsoid(new Vector3(-R * 1.45f, R * 0.92f, 0f), new Vector3(0.07f, 0.05f, R * 2.2f), brown, Euler(0f, 0f, -30f), SmallBall);
                break;
            case HatTypes.Mustache:
                var hair = Palette.Hex("#3B2417");
                // About 0.97 R from the head's centre (0.28 down, 0.93 forward), so the hair is
                // rooted just under the skin and bulges out of it.
                var m = new Vector3(0f, -R * 0.28f, R * 0.93f);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.Ellipsoid(m + new Vector3(side * 0.035f, 0f, 0f), new Vector3(0.075f, 0.032f, 0.035f), hair, Euler(0f, 0f, side * -12f), SmallBall);
                    b.Ellipsoid(m + new Vector3(side * 0.08f, 0.018f, -0.01f), new Vector3(0.035f, 0.025f, 0.025f), hair, Euler(0f, 0f, side * -50f), TinyBall);
                }

                break;
            case HatTypes.Miner:
                b.Ellipsoid(new Vector3(0f, R * 0.45f, 0f), new Vector3(R * 2.15f, R * 1.5f, R * 2.15f), Palette.Yellow);
                b.Ellipsoid(new Vector3(0f, R * 0.22f, R * 0.35f), new Vector3(R * 2.3f, 0.02f, R * 2.2f), Palette.Hex("#E8B800"), shape: Disc);
                b.Rod(new Vector3(0f, R * 0.75f, R * 0.95f), 0.04f, 0.05f, Palette.Ink, Euler(90f, 0f, 0f));
                // The lamp's front is 0.025 ahead of its middle; the glass, 0.005 thick and
                // centred at 0.026, stands out 0.0035, so the dark housing doesn't cover it.
                b.Rod(new Vector3(0f, R * 0.75f, R * 0.95f + 0.026f), 0.032f, 0.005f, Palette.Hex("#FFFBE0"), Euler(90f, 0f, 0f), Disc);
                break;
            case HatTypes.Tophat:
                b.Rod(new Vector3(0f, R * 0.85f, 0f), R * 1.5f, 0.02f, Palette.Ink, shape: Disc);
                // Half of 0.27 is 0.135, so the tube starts 0.005 above the brim's middle, inside
                // its thickness of 0.02.
                b.Rod(new Vector3(0f, R * 0.85f + 0.14f, 0f), R * 0.85f, 0.27f, Palette.Ink, shape: Disc);
                b.Rod(new Vector3(0f, R * 0.85f + 0.045f, 0f), R * 0.87f, 0.05f, Palette.Red, shape: Disc);
                break;
            case HatTypes.Jason:
                var mask = Palette.Hex("#F4F1E6");
                // The mask reaches from 0.05 R to 1.05 R in depth: its back is buried in the head
                // and only the front shows.
                b.Ellipsoid(new Vector3(0f, 0f, R * 0.55f), new Vector3(R * 1.85f, R * 2.05f, R * 1f), mask);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.Ellipsoid(new Vector3(side * 0.06f, 0.025f, R * 1.02f), new Vector3(0.05f, 0.035f, 0.02f), Palette.Ink, shape: TinyBall);
                    b.Block(new Vector3(side * 0.085f, 0.09f, R * 0.93f), new Vector3(0.035f, 0.012f, 0.01f), Palette.Red, Euler(0f, 0f, side * 30f));
                    b.Block(new Vector3(side * 0.1f, -0.045f, R * 0.9f), new Vector3(0.035f, 0.012f, 0.01f), Palette.Red, Euler(0f, 0f, side * -30f));
                }

                for (var i = 0; i < 6; i++)
                {
                    // Two rows of three holes: i % 3 picks the column and i / 3 the row, so i = 4
                    // lands at x = 0, y = -0.10.
                    b.Orb(new Vector3(((i % 3) - 1) * 0.03f, -0.07f - ((i / 3) * 0.03f), R * 1.02f), 0.007f, Palette.Ink, TinyBall);
                }

                break;
            // A type without a case adds no parts, so a new hat needs one here as well as its
            // entry in ContentNames.Hats.
            default:
                break;
        }

        return b.ToMesh(type.ToString());
    }
}
