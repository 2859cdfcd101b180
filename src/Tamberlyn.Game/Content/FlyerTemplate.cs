using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using static Tamberlyn.Game.Content.MeshKit;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The flyer: a round purple bat with big ears, flapping wings and two fangs. Its body and wings are one
/// skinned renderer on "Mesh" (the part that flashes); its animator flaps ("Fly") and lunges ("Attack").
/// It hovers without gravity; a trigger a little larger than its body notices the player.
/// </summary>
internal static class FlyerTemplate
{
    public const string Fly = "Fly";
    public const string Attack = "Attack";

    /// <summary>
    /// The flyer's own scale, the one its bite's pulse swells from (to 1) and shrinks back to; its body is
    /// modelled at <see cref="LookScale"/>, the fighters' scale, so "Mesh" makes up the difference.
    /// </summary>
    public const float Scale = 0.6f;

    public const float LookScale = 2.6728f;

    private static readonly Lazy<(Mesh Body, Mesh Wing, Mesh Face)> Meshes = new(Make);

    /// <summary>The left wing is the right one turned about the vertical.</summary>
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateRotationY(MathF.PI);

    private static readonly AnimationClip FlyClip = new AnimationClip(Fly, 0.3f)
        .Rotate("WingL", t => Rotations.Euler(0f, 0f, 35f * MathF.Sin(t / 0.3f * MathF.Tau)))
        .Rotate("WingR", t => Rotations.Euler(0f, 0f, -35f * MathF.Sin(t / 0.3f * MathF.Tau)))
        .Move("Mesh", t => new Vector3(0f, 0.09f * MathF.Sin(t / 0.3f * MathF.Tau), 0f));

    private static readonly AnimationClip AttackClip = new AnimationClip(Attack, 0.3f, loop: false)
        .Rotate("Mesh", (0f, Vector3.Zero), (0.1f, new Vector3(35f, 0f, 0f)), (0.3f, Vector3.Zero))
        .Rotate("WingL", (0f, new Vector3(0f, 0f, 50f)), (0.15f, new Vector3(0f, 0f, -40f)), (0.3f, Vector3.Zero))
        .Rotate("WingR", (0f, new Vector3(0f, 0f, -50f)), (0.15f, new Vector3(0f, 0f, 40f)), (0.3f, Vector3.Zero));

    public static GameObject Build()
    {
        var (bodyMesh, wingMesh, faceMesh) = Meshes.Value;
        var root = new GameObject(ContentNames.EnemyFlyer) { Tag = "Enemy", Layer = PhysicsLayers.Fighter };
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 50f;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // It flies a metre off the fight line, so its body and its trigger reach along the depth to the line,
        // where the player's blade swings and the player's body stands; seen from the camera they are its
        // outline. Its body passes through what it meets: it flies where it steers, and the blade's blow and
        // its bite are dealt by the fight code.
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.7f, 0.7f, 2f) / Scale;
        body.PassesThrough = true;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 1f, 2.4f) / Scale;
        trigger.IsTrigger = true;
        root.AddComponent<PhysicsGroup>();

        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(root.Transform, worldPositionStays: false);
        mesh.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        mesh.Transform.LocalScale = new Vector3(LookScale / Scale);
        var skin = mesh.AddComponent<SkinnedMeshRenderer>();
        skin.Material.Color = Palette.Hex("#8E5BD8");
        skin.CastShadow = true;
        skin.AddPart(mesh.Transform, bodyMesh);
        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            var wing = new GameObject(name);
            wing.Transform.SetParent(mesh.Transform, worldPositionStays: false);
            wing.Transform.LocalPosition = new Vector3(side * 0.1f, 0.03f, -0.02f);
            skin.AddPart(wing.Transform, wingMesh, side < 0f ? MirrorX : Matrix4x4.Identity);
        }

        MeshRenderer.Create("Face", faceMesh, Color.White, mesh.Transform);

        var animator = root.AddComponent<Animator>();
        animator.AddState(FlyClip).AddState(AttackClip);
        animator.DefaultState = Fly;
        // After a bite it flaps on.
        animator.ReturnToDefault = 0.1f;

        var movement = root.AddComponent<FlyingEnemyMovement>();
        var enemy = root.AddComponent<EnemyFlying>();
        enemy.MaxHealth = 15;
        enemy.Damage = 6;
        enemy.GoldDrop = 15;
        enemy.Scale = Scale;
        enemy.HealthbarOffset = new Vector3(0f, 1.5f, 0f);
        enemy.Mesh = mesh.Transform;
        enemy.Renderer = skin;
        enemy.Collider = body;
        enemy.Rb = rb;
        movement.EnemyController = enemy;
        movement.Animator = animator;
        movement.Rb = rb;
        movement.Speed = 3f;
        movement.Damage = 5;
        return root;
    }

    private static (Mesh, Mesh, Mesh) Make()
    {
        var body = new MeshBuilder()
            .Ellipsoid(Vector3.Zero, new Vector3(0.26f, 0.24f, 0.24f), Color.White)
            .Point(new Vector3(0.065f, 0.13f, 0f), 0.04f, 0.1f, Color.White, Euler(0f, 0f, -20f), Spike)
            .Point(new Vector3(-0.065f, 0.13f, 0f), 0.04f, 0.1f, Color.White, Euler(0f, 0f, 20f), Spike)
            .Ellipsoid(new Vector3(0f, -0.13f, 0f), new Vector3(0.08f, 0.05f, 0.06f), new Color(0.8f, 0.8f, 0.8f), shape: TinyBall)
            .ToMesh("Flyer body");
        // A bat wing to the right (+x): a leathery fan of three fingers.
        var wing = new MeshBuilder()
            .Block(new Vector3(0.1f, 0f, 0f), new Vector3(0.2f, 0.012f, 0.12f), new Color(0.75f, 0.75f, 0.75f), Euler(0f, 0f, 15f))
            .Point(new Vector3(0.2f, 0.03f, 0.05f), 0.03f, 0.1f, new Color(0.75f, 0.75f, 0.75f), Euler(0f, 0f, -70f), Spike)
            .Point(new Vector3(0.2f, 0.03f, -0.05f), 0.03f, 0.1f, new Color(0.75f, 0.75f, 0.75f), Euler(0f, 0f, -70f), Spike)
            .ToMesh("Flyer wing");
        var face = new MeshBuilder()
            .Ellipsoid(new Vector3(0.04f, 0.02f, 0.105f), new Vector3(0.07f, 0.08f, 0.03f), Palette.EyeWhite, shape: TinyBall)
            .Ellipsoid(new Vector3(-0.04f, 0.02f, 0.105f), new Vector3(0.07f, 0.08f, 0.03f), Palette.EyeWhite, shape: TinyBall)
            .Ellipsoid(new Vector3(0.035f, 0.015f, 0.12f), new Vector3(0.035f, 0.045f, 0.02f), Palette.Ink, shape: TinyBall)
            .Ellipsoid(new Vector3(-0.035f, 0.015f, 0.12f), new Vector3(0.035f, 0.045f, 0.02f), Palette.Ink, shape: TinyBall)
            .Block(new Vector3(0.04f, 0.065f, 0.11f), new Vector3(0.05f, 0.012f, 0.01f), Palette.Ink, Euler(0f, 0f, -20f))
            .Block(new Vector3(-0.04f, 0.065f, 0.11f), new Vector3(0.05f, 0.012f, 0.01f), Palette.Ink, Euler(0f, 0f, 20f))
            .Point(new Vector3(0.02f, -0.05f, 0.11f), 0.01f, 0.03f, Palette.Tooth, Euler(180f, 0f, 0f), Spike)
            .Point(new Vector3(-0.02f, -0.05f, 0.11f), 0.01f, 0.03f, Palette.Tooth, Euler(180f, 0f, 0f), Spike)
            .ToMesh("Flyer face");
        return (body, wing, face);
    }
}
