using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The melee fighter: a ragdoll body like the player's, a weapon held by an inverse-kinematics arm whose
/// target replays a recorded attack, a walk towards the player, and a weapon that drops when disarmed or
/// killed. In a duel it is the opponent, with stats drawn against the player's.
/// </summary>
public class EnemyStandard : EnemyController
{
    /// <summary>Added to the player's disarm roll.</summary>
    public float DisarmChanceModifier;

    /// <summary>The body to create (a body template's <see cref="Foundation.SkinData"/>).</summary>
    public SkinData? SkinData;

    /// <summary>Body colour, also the colour of hit sparks on it.</summary>
    public Color Color = Color.White;

    /// <summary>The weapon template, or none for an unarmed enemy.</summary>
    public WeaponData? WeaponData;

    public GameObject? Hat;

    public SkinData? Skin;

    public RecordedAttackData? Attack;

    /// <summary>Above 0 it replaces the attack path's duration.</summary>
    public float AttackTimeOverride;

    /// <summary>The weapon-tip object: collider, inverse-kinematics chain, hit handling.</summary>
    public HitDetector? HitDetector;

    /// <summary>The target point that replays <see cref="Attack"/>.</summary>
    public FollowRecordedAttack? Follower;

    public EnemyMovement? EnemyMovement;

    /// <summary>Joint from the root to the skin's pelvis.</summary>
    public FixedJoint? FixedJoint;

    public bool Disarmed;

    /// <summary>Closer than this (or as close) the body drifts after its own weapon tip; further away it walks at the player.</summary>
    public const float CloseInDistance = 5.5f;

    /// <summary>The tip's sphere radius, in the tip's own units.</summary>
    public const float TipRadius = 0.5f;

    public override void SetupPlayer()
    {
        base.SetupPlayer();
        if (HitDetector?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Radius = TipRadius;
        }
    }

    public override void CustomizePlayer()
    {
        var player = GameManager.Existing?.PlayerController;
        var db = DbMgr.Existing;
        if (GameManager.PvpMode && db is not null)
        {
            if ((uint)GameManager.PvpWeapon < (uint)db.WeaponDb.Data.Count)
            {
                WeaponData = db.WeaponDb.Data[GameManager.PvpWeapon];
            }

            if (db.AttackDb.Data.Count > 0)
            {
                Attack = db.AttackDb.Data[Runtime.Current.Random.Range(0, db.AttackDb.Data.Count)];
            }

            GoldDrop = GameManager.PvpReward;
        }
        else
        {
            Damage = Mathf.RoundToInt((1f + (CurrentLevel * 0.05f)) * Damage);
        }

        if (SkinData is not null && Mesh is not null)
        {
            Skin = Instantiate(SkinData, Mesh);
            Renderer = Skin.MeshRenderer;
        }

        if (WeaponData is not null && Skin?.WeaponSlot is { } slot)
        {
            var weapon = Instantiate(WeaponData, slot);
            if (HitDetector is not null)
            {
                if (weapon.Tip is { } weaponTip)
                {
                    HitDetector.Transform.SetParent(weaponTip, worldPositionStays: false);
                    HitDetector.Transform.LocalPosition = Vector3.Zero;
                }

                if (HitDetector.GetComponent<FabrikChain>() is { } chain)
                {
                    foreach (var bone in Skin.IKBones)
                    {
                        chain.AddBone(bone);
                    }

                    chain.AddBone(HitDetector.Transform);
                }
            }
        }
        else
        {
            HitDetector?.GameObject.SetActive(false);
            if (EnemyMovement is not null)
            {
                EnemyMovement.Enabled = false;
            }
        }

        if (GameManager.PvpMode && player is { WeaponGrowth: > 0 } && Runtime.Current.Random.Range(0, 4) >= 1 && Skin?.WeaponSlot is { } grown)
        {
            grown.LocalScale *= 1.1f;
        }

        if (player is { BigHead: > 0 } && Skin?.Head is { } head)
        {
            var size = (player.BigHead / 3f) + 1f;
            head.LocalScale = new Vector3(size, size, size);
        }

        if (FixedJoint is not null && Skin?.Pelvis is { } pelvis)
        {
            FixedJoint.ConnectedBody = pelvis;
        }

        if (EnemyMovement is not null)
        {
            EnemyMovement.Setup(this, Skin?.LegBones ?? []);
            if (EnemyMovement.GameObject.ActiveInHierarchy)
            {
                EnemyMovement.StartRoutine(EnemyMovement.MoveLegs());
            }
        }

        Renderer?.Material.SetColor(Material.BaseColorProperty, Color);
    }

    public override void SetupAttacks()
    {
        if (Follower is not null && Attack is not null)
        {
            Follower.AttackData = Attack;
            Follower.Time = Attack.TimeToComplete;
            if (AttackTimeOverride > 0f)
            {
                Follower.Overrided = true;
                Follower.Time = AttackTimeOverride;
            }

            if (GameManager.Existing is { } gm)
            {
                gm.OnSectionStart += Follower.StartAttacking;
            }
        }

        UpdateDamage();
        if (GameManager.Existing?.LevelStarted ?? false)
        {
            Follower?.StartAttacking();
        }
    }

    public void UpdateDamage()
    {
        if (HitDetector is not null)
        {
            HitDetector.Damage = Damage;
        }
    }

    /// <summary>Enemies from the left are turned round, so their weapon side still faces the player.</summary>
    public override void HandleSpawn(Vector3 pos, SpawnArea area)
    {
        if (area == SpawnArea.Left)
        {
            Transform.Rotate(Vector3.UnitY, 180f);
        }

        base.HandleSpawn(pos, SpawnArea.Starting);
    }

    /// <summary>Far off it walks at the player; close in its body drifts after its own weapon tip.</summary>
    protected override void Update()
    {
        base.Update();
        if (!(GameManager.Existing?.LevelStarted ?? false) || GameManager.Existing?.PlayerController is not { } player)
        {
            return;
        }

        var aim = DistFromPlayer > CloseInDistance || HitDetector is null ? player.Transform.Position : HitDetector.Transform.Position;
        var to = aim - Transform.Position;
        Dir = new Vector3(to.LengthSquared() > 1e-10f ? Vector3.Normalize(to).X : 0f, 0f, 0f);
    }

    /// <summary>Double damage once disarmed; every hit also rolls the player's disarm chance.</summary>
    public override void TakeDamage(int amount)
    {
        if (Disarmed)
        {
            amount *= 2;
        }

        base.TakeDamage(amount);
        if (GameManager.Existing?.PlayerController is { } player && player.GetDisarmChance(DisarmChanceModifier))
        {
            Disarm();
        }
    }

    public override void Death()
    {
        base.Death();
        if (HitDetector is not null)
        {
            if (HitDetector.GetComponent<FabrikChain>() is { } chain)
            {
                chain.Enabled = false;
            }

            HitDetector.GameObject.SetActive(false);
        }

        if (EnemyMovement is not null)
        {
            EnemyMovement.Enabled = false;
        }

        DropWeapon();
    }

    /// <summary>The weapon is knocked out of the hand.</summary>
    public void Disarm()
    {
        HitDetector?.GameObject.SetActive(false);
        var wasHeld = !Disarmed;
        DropWeapon();
        if (wasHeld && !IsDead)
        {
            FightFeedback.Disarmed(this, DroppedWeapon);
        }
    }

    /// <summary>Lets the weapon go as a loose physics object.</summary>
    public void DropWeapon()
    {
        if (Disarmed)
        {
            return;
        }

        Disarmed = true;
        if (HitDetector?.Transform.Parent?.Parent?.GetComponent<WeaponData>() is not { } weapon)
        {
            return;
        }

        weapon.Transform.SetParent(null, worldPositionStays: true);
        if (weapon.Rb is not null)
        {
            weapon.Rb.UseGravity = true;
            weapon.Rb.IsKinematic = false;
        }

        if (weapon.Collider is not null)
        {
            weapon.Collider.Enabled = true;
        }

        DroppedWeapon = weapon;
    }

    /// <summary>The weapon once dropped (null while held or for an unarmed enemy).</summary>
    public WeaponData? DroppedWeapon { get; private set; }

    /// <summary>The duel opponent's strength, drawn against the player's at its first frame.</summary>
    public void SetPvPStats()
    {
        if (GameManager.Existing?.PlayerController is not { } player)
        {
            return;
        }

        var random = Runtime.Current.Random;
        MaxHealth = Mathf.RoundToInt(random.Range(0.75f, 1.25f) * player.MaxHealth);
        Damage = Mathf.RoundToInt(random.Range(0.25f, 0.65f) * player.BaseDamage);
        if (Damage < 10)
        {
            Damage = 10;
        }

        UpdateDamage();
        SetupHat();
    }

    public void SetupHat()
    {
        if (Hat is not null)
        {
            Destroy(Hat);
            Hat = null;
        }

        var hats = DbMgr.Existing?.CosmeticDb.Data;
        if (Skin?.Head is { } head && hats is not null && (uint)GameManager.PvpHat < (uint)hats.Count)
        {
            Hat = Instantiate(hats[GameManager.PvpHat], head).GameObject;
        }
    }
}
