using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The enemies. A melee enemy's template is its root (tagged "Enemy"): a dynamic capsule that slides on the
/// fight line with its rotation held, the enemy's values, the empty "Mesh" its body is made under when it
/// is set up, the follower that replays its attack, and its weapon-tip object "Tip" (kinematic body, sphere,
/// hit handling and the arm's inverse-kinematics chain reaching for the follower). The archer and the
/// bomber carry their bodies ready-made; the flyer is a small winged creature of its own.
/// </summary>
internal static class EnemyTemplates
{
    public const float RootMass = 60f;

    /// <summary>The root capsule in the root's own (unscaled) units: 1.78 tall at the default scale.</summary>
    public const float CapsuleHeight = 0.666f;

    public const float CapsuleRadius = 0.13f;

    /// <summary>The body's facing inside "Mesh": towards the player (−x) and a little towards the camera.</summary>
    public static readonly Quaternion MeshFacing = Rotations.Euler(0f, -140f, 0f);

    /// <summary>Where the archer's arrows and the bomber's bombs appear, in the root's own units (forward is towards the player).</summary>
    public static readonly Vector3 ArrowSpawn = new(0f, 0.19f, 0.12f);

    public static readonly Vector3 BombSpawn = new(0f, 0.4f, 0.08f);

    public static readonly MeleeEnemy[] Melee =
    [
        new(ContentNames.EnemyDummy, SkinType.Blob, "#C8A165", WeaponType.None, ContentNames.AttackPoke, 20, 0, 10),
        new(ContentNames.EnemyRecruit, SkinType.Blob, "#8C9BAB", WeaponType.SafetyFoil, ContentNames.AttackPoke, 30, 5, 15, HeartDropModifier: 0.1f),
        new(ContentNames.EnemySwordsman, SkinType.TallBlob, "#B5483B", WeaponType.Gladius, ContentNames.AttackSlash, 40, 8, 20),
        new(ContentNames.EnemyFencer, SkinType.Sneaky, "#7B4FA0", WeaponType.FencingFoil, ContentNames.AttackJab, 30, 6, 20),
        new(ContentNames.EnemyBandit, SkinType.Sneaky, "#6B6B2F", WeaponType.IcePick, ContentNames.AttackLowThrust, 40, 9, 25),
        new(ContentNames.EnemyPirate, SkinType.Block, "#2E4A7D", WeaponType.Cutlass, ContentNames.AttackFeint, 50, 10, 25),
        new(ContentNames.EnemySamurai, SkinType.Thumb, "#8E1F2F", WeaponType.Katana, ContentNames.AttackRisingCut, 50, 12, 30),
        new(ContentNames.EnemyKnight, SkinType.Blob2, "#6E7B8B", WeaponType.Gladius, ContentNames.AttackFigure8, 80, 10, 35, DisarmChanceModifier: 0.15f),
        new(ContentNames.EnemyGladiator, SkinType.Block, "#A0522D", WeaponType.ShortAxe, ContentNames.AttackDoubleJab, 70, 12, 35),
        new(ContentNames.EnemySkeleton, SkinType.TallBlob, "#D9D4C5", WeaponType.SpikedBat, ContentNames.AttackFlurry, 35, 9, 25),
        new(ContentNames.EnemyBrute, SkinType.Brute, "#4E6B3A", WeaponType.GoofyHammer, ContentNames.AttackCleave, 120, 15, 50, 0.1f, 0.1f, 3.2f),
        new(ContentNames.EnemyChampion, SkinType.Brute, "#C9A227", WeaponType.Chainsaw, ContentNames.AttackWindmill, 160, 18, 80, 0.2f, 0.25f, 3.2f),
        new(ContentNames.EnemyDuelist, SkinType.Blob, "#2B2B2B", WeaponType.SafetyFoil, ContentNames.AttackJab, 100, 10, 0),
    ];

    public static void Register()
    {
        foreach (var enemy in Melee)
        {
            ContentTemplates.Add(enemy.Name, () => BuildMelee(enemy));
        }

        ContentTemplates.Add(ContentNames.EnemyArcher, BuildArcher);
        ContentTemplates.Add(ContentNames.EnemyBomber, BuildBomber);
        ContentTemplates.Add(ContentNames.EnemyFlyer, FlyerTemplate.Build);
    }

    private static GameObject BuildMelee(MeleeEnemy e)
    {
        var root = Root(e.Name, out var rb, out var collider);
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var mesh = Child("Mesh", root.Transform, new Vector3(0f, -CapsuleHeight * 0.5f, 0f));
        mesh.LocalRotation = MeshFacing;

        // The follower starts where a swing would begin: out in front of the body towards the player.
        var follower = Child("Follower", root.Transform, new Vector3(-0.45f, 0.45f, 0.376f)).GameObject.AddComponent<FollowRecordedAttack>();
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(root.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = follower.Transform.LocalPosition;
        var tipBody = tip.AddComponent<Rigidbody>();
        tipBody.IsKinematic = true;
        tipBody.UseGravity = false;
        // The enemy's handler hears of a block first: it plays the block (see HitDetector).
        var tipCollider = tip.AddComponent<SphereCollider>();
        tipCollider.Radius = 0.5f;
        tipCollider.ContactPriority = 1;
        // Blows are dealt by the hit handling; the sphere itself never shoves a body.
        tipCollider.PassesThrough = true;
        var detector = tip.AddComponent<HitDetector>();
        detector.Damage = e.Damage;
        tip.AddComponent<FabrikChain>().Target = follower.Transform;
        tip.Layer = PhysicsLayers.Weapon;

        var movement = root.AddComponent<EnemyMovement>();
        var joint = root.AddComponent<FixedJoint>();
        var enemy = root.AddComponent<EnemyStandard>();
        Values(enemy, e.MaxHealth, e.Damage, e.GoldDrop, e.HeartDropModifier, e.Scale);
        enemy.Mesh = mesh;
        enemy.Collider = collider;
        enemy.Rb = rb;
        enemy.DisarmChanceModifier = e.DisarmChanceModifier;
        enemy.SkinData = ObjectTemplates.Find(ContentNames.Skins[e.Skin])?.GetComponent<SkinData>();
        enemy.Color = Palette.Hex(e.Color);
        enemy.WeaponData = e.Weapon == WeaponType.None ? null : ObjectTemplates.Find(ContentNames.Weapons[e.Weapon])?.GetComponent<WeaponData>();
        enemy.Attack = AttackNamed(e.Attack);
        enemy.AttackTimeOverride = e.AttackTimeOverride;
        enemy.HitDetector = detector;
        enemy.Follower = follower;
        enemy.EnemyMovement = movement;
        enemy.FixedJoint = joint;
        movement.EnemyController = enemy;
        movement.Speed = 1f;
        return root;
    }

    private static GameObject BuildArcher()
    {
        var root = Root(ContentNames.EnemyArcher, out var rb, out var collider);
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var mesh = Child("Mesh", root.Transform, new Vector3(0f, -CapsuleHeight * 0.5f, 0f));
        var skin = RangedBody(mesh, SkinType.Sneaky, Palette.Hex("#3E9E4F"), BodyAnimations.ShootClip);
        var bow = WeaponTemplates.Build("Bow", WeaponType.None, WeaponModels.Bow, rare: false);
        bow.Transform.SetParent(skin.WeaponSlot!, worldPositionStays: false);
        // Arrows leave from in front of the chest, on the fight line the player stands on.
        var spawn = Child("ArrowSpawn", root.Transform, ArrowSpawn);
        var quiver = MeshRenderer.Create("Quiver", ProjectileTemplates.QuiverMesh, Color.White, skin.Transform.Find("Pelvis/Spine")!);
        quiver.Transform.LocalPosition = new Vector3(0f, 0.18f, -0.12f);
        quiver.Transform.LocalRotation = Rotations.Euler(-20f, 0f, 25f);

        var archer = root.AddComponent<EnemyArcher>();
        Values(archer, 30, 8, 25, 0f, 2.6728f);
        archer.Mesh = mesh;
        archer.Collider = collider;
        archer.Rb = rb;
        archer.DisarmChanceModifier = 0.1f;
        archer.CurrentSkin = skin;
        archer.Spine = skin.Transform.Find("Pelvis/Spine/Chest");
        archer.Weapon = bow.GetComponent<WeaponData>();
        archer.ProjectileTemplate = ObjectTemplates.Find(ContentNames.Arrow);
        archer.RagdollController = skin.GetComponent<RagdollController>();
        archer.ProjectileSpawnTransform = spawn;
        archer.ShootSpeed = 1f;
        archer.ShootPower = 9f;
        archer.Renderer = skin.MeshRenderer;
        return root;
    }

    private static GameObject BuildBomber()
    {
        var root = Root(ContentNames.EnemyBomber, out var rb, out var collider);
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var mesh = Child("Mesh", root.Transform, new Vector3(0f, -CapsuleHeight * 0.5f, 0f));
        var skin = RangedBody(mesh, SkinType.Blob2, Palette.Hex("#F08A24"), BodyAnimations.ThrowClip);
        // Bombs leave from above the shoulder as the arm comes over, on the fight line the player stands on.
        var spawn = Child("BombSpawn", root.Transform, BombSpawn);
        // A bomb ready in the hand and a bandolier of them across the chest.
        var held = MeshRenderer.Create("HeldBomb", ProjectileTemplates.BombMesh, Color.White, skin.WeaponSlot!).Transform;
        held.LocalPosition = new Vector3(0f, 0.06f, 0f);
        held.LocalScale = new Vector3(0.085f);
        var belt = MeshRenderer.Create("Bandolier", ProjectileTemplates.BandolierMesh, Color.White, skin.Transform.Find("Pelvis/Spine")!);
        belt.Transform.LocalPosition = new Vector3(0f, 0.17f, 0f);

        var bomber = root.AddComponent<EnemyBomber>();
        Values(bomber, 40, 20, 30, 0f, 2.6728f);
        bomber.Mesh = mesh;
        bomber.Collider = collider;
        bomber.Rb = rb;
        bomber.CurrentSkin = skin;
        bomber.ProjectileTemplate = ObjectTemplates.Find(ContentNames.Bomb);
        bomber.RagdollController = skin.GetComponent<RagdollController>();
        bomber.ProjectileSpawnTransform = spawn;
        bomber.ShootSpeed = 1f;
        bomber.Renderer = skin.MeshRenderer;
        return root;
    }

    /// <summary>A ranged enemy's own body, coloured, its animator on and idling, with its attack state added.</summary>
    private static SkinData RangedBody(Transform mesh, SkinType type, Color color, AnimationClip attack)
    {
        var body = BodyTemplates.Build(type, "Body", aimSpine: type == SkinType.Sneaky);
        body.Transform.SetParent(mesh, worldPositionStays: false);
        var skin = body.GetComponent<SkinData>()!;
        skin.MeshRenderer!.Material.Color = color;
        skin.Animator!.AddState(attack);
        skin.Animator.DefaultState = BodyAnimations.Idle;
        skin.Animator.Enabled = true;
        return skin;
    }

    /// <summary>The attack path of that name from the loaded design data; a stand-in carrying only the name when none is loaded yet.</summary>
    public static RecordedAttackData AttackNamed(string name)
    {
        var db = Runtime.CurrentOrNull is null ? null : EngineObject.FindObjectOfType<DbMgr>(includeInactive: true);
        var found = db?.AttackDb.Data.Find(a => a.Name == name);
        return found ?? new RecordedAttackData { Name = name };
    }

    private static GameObject Root(string name, out Rigidbody rb, out CapsuleCollider collider)
    {
        var root = new GameObject(name) { Tag = "Enemy", Layer = PhysicsLayers.FighterRoot };
        rb = root.AddComponent<Rigidbody>();
        rb.Mass = RootMass;
        collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = CapsuleRadius;
        collider.Height = CapsuleHeight;
        root.AddComponent<PhysicsGroup>();
        return root;
    }

    private static void Values(EnemyController enemy, int health, int damage, int gold, float heart, float scale)
    {
        enemy.MaxHealth = health;
        enemy.Damage = damage;
        enemy.GoldDrop = gold;
        enemy.HeartDropModifier = heart;
        enemy.Scale = scale;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
