/*
 * Supplies ContentTemplates with one build method per pickup, keyed by the names in ContentNames.
 * Both builders start from Pickup, which makes the body, collider and visible model, then add
 * their own glow and collecting component. The two meshes are static and lazy: the first build of
 * a kind creates its mesh, and later builds reuse it, so a change to a mesh would show on each
 * pickup of that kind.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Level;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The coin and the heart thrown out of a defeated enemy: small physical bodies on the pickup layer (they
/// land on the stage and pass through fighters), a gold coin with a star and a plump red heart.
/// </summary>
internal static class PickupTemplates
{
    /// <summary>
    /// Layers are stepped in depth so that none share a face: the rim ends at z 0.025, the inner
    /// disc at 0.031 and the emblem at 0.039.
    /// </summary>
    private static readonly Lazy<Mesh> Coin = new(() => new MeshBuilder()
        .Rod(Vector3.Zero, 0.18f, 0.05f, Palette.Gold, Euler(90f, 0f, 0f), Disc)
        .Rod(Vector3.Zero, 0.13f, 0.062f, Palette.Hex("#FFE07A"), Euler(90f, 0f, 0f), Disc)
        .Block(new Vector3(0f, 0f, -0.034f), new Vector3(0.08f, 0.08f, 0.01f), Palette.GoldDark, Euler(0f, 0f, 45f))
        .Block(new Vector3(0f, 0f, 0.034f), new Vector3(0.08f, 0.08f, 0.01f), Palette.GoldDark, Euler(0f, 0f, 45f))
        .ToMesh("Coin"));

    /// <summary>
    /// The block turned 45° forms the point: its half diagonal is about 0.141, so it reaches down
    /// to y -0.211, just past the 0.2 collider radius.
    /// </summary>
    private static readonly Lazy<Mesh> HeartShape = new(() => new MeshBuilder()
        .Orb(new Vector3(-0.085f, 0.06f, 0f), 0.11f, Palette.Red)
        .Orb(new Vector3(0.085f, 0.06f, 0f), 0.11f, Palette.Red)
        .Block(new Vector3(0f, -0.07f, 0f), new Vector3(0.2f, 0.2f, 0.15f), Palette.Red, Euler(0f, 0f, 45f))
        .Orb(new Vector3(-0.09f, 0.1f, -0.08f), 0.035f, Palette.Hex("#FFB3B3"), TinyBall)
        .ToMesh("Heart"));

    public static void Register()
    {
        // Passes the method itself, so nothing is built during registration.
        ContentTemplates.Add(ContentNames.Cash, BuildCash);
        ContentTemplates.Add(ContentNames.Heart, BuildHeart);
    }

    private static GameObject BuildCash()
    {
        var root = Pickup(ContentNames.Cash, Coin.Value, 0.17f, out var renderer);
        renderer.Material.EnableKeyword(Material.EmissionKeyword);
        renderer.Material.EmissionColor = new Color(0.25f, 0.18f, 0.02f);
        var coin = root.AddComponent<CashCollect>();
        coin.Speed = 10f;
        return root;
    }

    private static GameObject BuildHeart()
    {
        var root = Pickup(ContentNames.Heart, HeartShape.Value, 0.2f, out var renderer);
        renderer.Material.EnableKeyword(Material.EmissionKeyword);
        renderer.Material.EmissionColor = new Color(0.25f, 0.02f, 0.05f);
        var heart = root.AddComponent<HeartCollect>();
        heart.Speed = 10f;
        heart.Heal = 20;
        return root;
    }

    /// <summary>
    /// Hands back the renderer so that the caller can set its emission.
    /// </summary>
    private static GameObject Pickup(string name, Mesh mesh, float radius, out MeshRenderer renderer)
    {
        var root = new GameObject(name) { Layer = PhysicsLayers.Effect };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.AngularDrag = 0.5f;
        root.AddComponent<SphereCollider>().Radius = radius;
        renderer = MeshRenderer.Create("Model", mesh, Color.White, root.Transform);
        renderer.CastShadow = true;
        // The model is a separate object under the root, so its layer is set as well.
        renderer.GameObject.Layer = PhysicsLayers.Effect;
        return root;
    }
}
