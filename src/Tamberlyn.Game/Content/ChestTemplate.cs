/*
 * Builds a new chest object tree on each call to Build, around three meshes that the chests share.
 * The first Build makes Meshes run Make; later ones reuse its result. The two clips then pose the
 * tree through its child names, so "Lid" and "Glow" in the clips must match the names Build gives
 * its objects.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The power-up chest every stage keeps as its first child: a wooden chest with gold bands whose lid swings
/// open on the animator state "Open" while a golden glow rises out of it. Built facing -z (the camera).
/// </summary>
internal static class ChestTemplate
{
    /// <summary>
    /// Serves as both the clip's name and the animator state name.
    /// </summary>
    public const string Open = "Open";
    public const string Closed = "Closed";

    private static readonly Lazy<(Mesh Body, Mesh Lid, Mesh Glow)> Meshes = new(Make);

    /// <summary>
    /// The glow's rest height of 0.15 lies inside the box, whose rim is at 0.5; GlowUp lifts its
    /// middle to 0.75, clear of the rim.
    /// </summary>
    private static readonly Vector3 GlowDown = new(0f, 0.15f, 0.05f);
    private static readonly Vector3 GlowUp = new(0f, 0.75f, 0.05f);

    /// <summary>
    /// The lid swings past its goal to -120 degrees, rebounds to -100 and settles at -110. The glow
    /// waits until 0.3 s, when the lid is already well up, so it doesn't push through closed wood.
    /// </summary>
    private static readonly AnimationClip OpenClip = new AnimationClip(Open, 0.6f, loop: false)
        .Rotate("Lid", (0f, Vector3.Zero), (0.35f, new Vector3(-120f, 0f, 0f)), (0.45f, new Vector3(-100f, 0f, 0f)), (0.6f, new Vector3(-110f, 0f, 0f)))
        .Move("Glow", (0f, GlowDown), (0.3f, GlowDown), (0.6f, GlowUp));

    /// <summary>
    /// Writes the same two properties as OpenClip with constant values, so this state puts back
    /// whatever opening moved.
    /// </summary>
    private static readonly AnimationClip ClosedClip = new AnimationClip(Closed, 1f)
        .Rotate("Lid", _ => Quaternion.Identity)
        .Move("Glow", _ => GlowDown);

    public static GameObject Build()
    {
        var (body, lid, glow) = Meshes.Value;
        var root = new GameObject("Chest");
        MeshRenderer.Create("Box", body, Color.White, root.Transform).CastShadow = true;
        var hinge = new GameObject("Lid");
        hinge.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The box's top back edge: half its depth of 0.6 gives z 0.3, its height gives y 0.5.
        // Rotating this empty parent swings the lid about that edge; changing the box size means
        // moving it too.
        hinge.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.3f);
        MeshRenderer.Create("LidModel", lid, Color.White, hinge.Transform);
        var light = MeshRenderer.Create("Glow", glow, Color.White, root.Transform);
        light.Transform.LocalPosition = GlowDown;
        light.Material.EnableKeyword(Material.EmissionKeyword);
        light.Material.EmissionColor = new Color(0.7f, 0.5f, 0.1f);
        var animator = root.AddComponent<Animator>();
        animator.AddState(ClosedClip).AddState(OpenClip);
        animator.DefaultState = Closed;
        return root;
    }

    private static (Mesh, Mesh, Mesh) Make()
    {
        var wood = Palette.Hex("#C0743A");
        // Each gold band is slightly larger than the wood it wraps (1.03 against 1 wide, 0.63
        // against 0.6 deep), so its faces stand proud instead of coinciding with the wood and
        // flickering.
        var body = new MeshBuilder()
            .Block(new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 0.6f), wood)
            .Block(new Vector3(0f, 0.25f, 0f), new Vector3(1.03f, 0.08f, 0.63f), Palette.Gold)
            .Block(new Vector3(-0.35f, 0.25f, 0f), new Vector3(0.07f, 0.52f, 0.62f), Palette.Gold)
            .Block(new Vector3(0.35f, 0.25f, 0f), new Vector3(0.07f, 0.52f, 0.62f), Palette.Gold)
            .Block(new Vector3(0f, 0.44f, -0.31f), new Vector3(0.14f, 0.16f, 0.04f), Palette.GoldDark)
            .Orb(new Vector3(0f, 0.42f, -0.335f), 0.025f, Palette.Ink, TinyBall)
            .ToMesh("Chest");
        // The lid is built about its hinge at the back top edge.
        var lid = new MeshBuilder()
            .Block(new Vector3(0f, 0.08f, -0.3f), new Vector3(1.02f, 0.16f, 0.62f), wood)
            .Block(new Vector3(0f, 0.17f, -0.3f), new Vector3(0.9f, 0.06f, 0.5f), wood)
            .Block(new Vector3(-0.35f, 0.1f, -0.3f), new Vector3(0.075f, 0.2f, 0.64f), Palette.Gold)
            .Block(new Vector3(0.35f, 0.1f, -0.3f), new Vector3(0.075f, 0.2f, 0.64f), Palette.Gold)
            .ToMesh("Chest lid");
        var glow = new MeshBuilder()
            .Orb(Vector3.Zero, 0.18f, Palette.Yellow)
            .Orb(new Vector3(0.2f, -0.05f, 0f), 0.1f, Palette.Gold, TinyBall)
            .Orb(new Vector3(-0.18f, -0.06f, 0.05f), 0.11f, Palette.Gold, TinyBall)
            .ToMesh("Chest glow");
        // All three are plain Mesh values, so only their order ties them to Body, Lid and Glow; a
        // swap would still compile.
        return (body, lid, glow);
    }
}
