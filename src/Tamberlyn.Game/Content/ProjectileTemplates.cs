using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The archer's arrow and the bomber's bomb, in world units (they fly free of any fighter's scale). An arrow
/// flies along its forward axis (+z) as a kinematic body with a solid shaft (for the weapon tip to knock it
/// away) and a trigger at its head (the hurt). A bomb is a dynamic ball whose only collider is its trigger:
/// it passes through what it touches and explodes there.
/// </summary>
internal static class ProjectileTemplates
{
    private static readonly Lazy<Mesh> Arrow = new(() => new MeshBuilder()
        .Rod(Vector3.Zero, 0.022f, 0.8f, Palette.Wood, Euler(90f, 0f, 0f), ThinCylinder)
        .Point(new Vector3(0f, 0f, 0.45f), 0.05f, 0.12f, Palette.Steel, Euler(90f, 0f, 0f), Spike)
        .Block(new Vector3(0f, 0.035f, -0.34f), new Vector3(0.01f, 0.07f, 0.14f), Palette.Red)
        .Block(new Vector3(0.03f, -0.018f, -0.34f), new Vector3(0.01f, 0.07f, 0.14f), Palette.White, Euler(0f, 0f, 120f))
        .Block(new Vector3(-0.03f, -0.018f, -0.34f), new Vector3(0.01f, 0.07f, 0.14f), Palette.White, Euler(0f, 0f, -120f))
        .ToMesh("Arrow"));

    private static readonly Lazy<Mesh> Bomb = new(() => new MeshBuilder()
        .Orb(Vector3.Zero, 1f, Palette.Hex("#2E2A3A"), Ball)
        .Orb(new Vector3(-0.35f, 0.4f, -0.5f), 0.22f, Palette.Hex("#6B6480"), TinyBall)
        .Rod(new Vector3(0f, 1f, 0f), 0.3f, 0.25f, Palette.SteelDark)
        .Beam(new Vector3(0f, 1.1f, 0f), new Vector3(0.15f, 1.45f, 0f), 0.07f, Palette.Sand, ThinCylinder)
        .ToMesh("Bomb"));

    private static readonly Lazy<Mesh> Spark = new(() => new MeshBuilder()
        .Orb(new Vector3(0.16f, 1.5f, 0f), 0.14f, Palette.Yellow, TinyBall)
        .Point(new Vector3(0.16f, 1.62f, 0f), 0.1f, 0.3f, Palette.Orange, shape: Spike)
        .ToMesh("Fuse spark"));

    private static readonly Lazy<Mesh> Quiver = new(() =>
    {
        var b = new MeshBuilder().Rod(Vector3.Zero, 0.045f, 0.22f, Palette.Leather).Rod(new Vector3(0f, -0.07f, 0f), 0.048f, 0.03f, Palette.Gold);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.025f;
            b.Rod(new Vector3(x, 0.14f, 0f), 0.006f, 0.1f, Palette.Wood, shape: ThinCylinder)
                .Block(new Vector3(x, 0.19f, 0f), new Vector3(0.004f, 0.04f, 0.03f), i == 1 ? Palette.White : Palette.Red);
        }

        return b.ToMesh("Quiver");
    });

    private static readonly Lazy<Mesh> Bandolier = new(() =>
    {
        var b = new MeshBuilder().Block(Vector3.Zero, new Vector3(0.05f, 0.4f, 0.4f), Palette.Leather, Euler(0f, 0f, 40f));
        for (var i = 0; i < 3; i++)
        {
            var along = new Vector3(-0.09f + (i * 0.09f), -0.1f + (i * 0.1f), 0.19f);
            b.Orb(along, 0.035f, Palette.Hex("#2E2A3A"), SmallBall);
        }

        return b.ToMesh("Bandolier");
    });

    /// <summary>How far the arrow's head sits ahead of the middle of its shaft.</summary>
    public const float ArrowHead = 0.42f;

    public static Mesh QuiverMesh => Quiver.Value;

    public static Mesh BombMesh => Bomb.Value;

    public static Mesh BandolierMesh => Bandolier.Value;

    public static void Register()
    {
        ContentTemplates.Add(ContentNames.Arrow, BuildArrow);
        ContentTemplates.Add(ContentNames.Bomb, BuildBomb);
    }

    private static GameObject BuildArrow()
    {
        var root = new GameObject(ContentNames.Arrow) { Layer = PhysicsLayers.Projectile };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // The arrow's origin is its head: a blade that knocks the shaft pushes it from the head towards the
        // contact, which lies behind the head, so a deflected arrow is knocked back the way it came.
        var shaft = root.AddComponent<CapsuleCollider>();
        shaft.Direction = CapsuleDirection.Z;
        shaft.Center = new Vector3(0f, 0f, -ArrowHead);
        shaft.Radius = 0.06f;
        shaft.Height = 0.95f;
        // In flight the shaft passes through what it meets (a blade still finds it); knocked away, it falls on the floor.
        shaft.PassesThrough = true;
        var head = root.AddComponent<SphereCollider>();
        head.Radius = 0.1f;
        head.IsTrigger = true;
        MeshRenderer.Create("Model", Arrow.Value, Color.White, root.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -ArrowHead);
        var trail = root.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.06f;
        trail.Lifetime = 0.15f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.6f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        var arrow = root.AddComponent<ArrowController>();
        arrow.Rb = rb;
        arrow.HitTrigger = head;
        return root;
    }

    private static GameObject BuildBomb()
    {
        var root = new GameObject(ContentNames.Bomb) { Layer = PhysicsLayers.Projectile };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 25f;
        rb.AngularDrag = 1f;
        // Bombs fly in the plane of the fight: a swat from a blade a little off the line would otherwise
        // carry the bomb past the fighter it was knocked at.
        rb.Constraints = RigidbodyConstraints.FreezePositionZ;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(0.28f);
        model.AddComponent<MeshRenderer>().Mesh = Bomb.Value;
        model.GetComponent<MeshRenderer>()!.CastShadow = true;
        var spark = MeshRenderer.Create("Spark", Spark.Value, Color.White, model.Transform);
        spark.Material.EnableKeyword(Material.EmissionKeyword);
        spark.Material.EmissionColor = new Color(0.8f, 0.5f, 0.1f);
        var explosion = EffectTemplates.Explosion();
        explosion.Transform.SetParent(root.Transform, worldPositionStays: false);
        explosion.SetActive(false);
        var bomb = root.AddComponent<BombController>();
        bomb.Rb = rb;
        bomb.Collider = trigger;
        bomb.Model = model;
        bomb.ExplodeParticles = explosion.GetComponent<ParticleSystem>();
        return root;
    }
}
