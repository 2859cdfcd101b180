using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The archer: it stands where it spawned, turns its body and bends its chest to aim at the player, and
/// shoots an arrow at a fixed rhythm for as long as the section's fight lasts. A disarm drops its bow and
/// ends the shooting; it still aims and can still be hit.
/// </summary>
public class EnemyArcher : EnemyController
{
    /// <summary>Added to the player's disarm roll.</summary>
    public float DisarmChanceModifier;

    /// <summary>The archer's body: its skinned mesh, head and animator.</summary>
    public SkinData? CurrentSkin;

    /// <summary>The chest bone turned to aim.</summary>
    public Transform? Spine;

    /// <summary>The bow the archer holds (its body and collider are used when it is dropped).</summary>
    public WeaponData? Weapon;

    /// <summary>The arrow copied for each shot.</summary>
    public ObjectTemplate? ProjectileTemplate;

    public RagdollController? RagdollController;

    /// <summary>Where each arrow is created.</summary>
    public Transform? ProjectileSpawnTransform;

    /// <summary>Seconds from the release of one arrow to the wind-up of the next.</summary>
    public float ShootSpeed = 1f;

    /// <summary>The arrows' flight speed in units per second.</summary>
    public float ShootPower;

    /// <summary>Unit vector from the archer to the player, refreshed every frame.</summary>
    public Vector3 AimDir;

    public bool Disarmed;

    /// <summary>The shooting routine goes on while this is true.</summary>
    public bool IsShooting;

    /// <summary>The draw before each release.</summary>
    public const float WindUp = 0.1f;

    public const string ShootState = "Shoot";

    private static readonly WaitForSeconds WindUpWait = new(WindUp);

    private readonly ShotSupply<ArrowController> _arrows = new();

    /// <summary>The body that flashes on a hit, and the head that grows with the player's big-head picks.</summary>
    public override void CustomizePlayer()
    {
        Renderer = CurrentSkin?.MeshRenderer;
        RangedEnemy.GrowHead(CurrentSkin);
    }

    /// <summary>Stands a little in from its spawn point, its ragdoll held, its arrows scaled to the level.</summary>
    public override void HandleSpawn(Vector3 pos, SpawnArea area)
    {
        base.HandleSpawn(RangedEnemy.ShiftSpawn(pos, area), SpawnArea.Starting);
        RagdollController?.ToggleRagdoll(true);
        Damage = Mathf.RoundToInt((1f + (CurrentLevel * 0.1f)) * Damage);
    }

    /// <summary>Shoots from the section's first stroke, or at once when spawned into a running fight.</summary>
    public override void SetupAttacks() => RangedEnemy.AttackWithSections(StartAttacking);

    public void StartAttacking()
    {
        IsShooting = true;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(StartShooting());
        }
    }

    /// <summary>
    /// Draw, release, rest, for as long as <see cref="IsShooting"/> holds. It is read only before each draw,
    /// so an arrow already drawn when the bow is knocked away still flies.
    /// </summary>
    public IEnumerator StartShooting()
    {
        var rest = new WaitForSeconds(ShootSpeed);
        while (IsShooting)
        {
            CurrentSkin?.Animator?.Play(ShootState);
            yield return WindUpWait;
            SoundMgr.Existing?.PlayOneShot(SoundType.Shoot);
            if (_arrows.Take(ProjectileTemplate, ProjectileSpawnTransform, Transform) is { } arrow)
            {
                arrow.Setup(Damage, ShootPower);
                arrow.Transform.Rotation = Rotations.LookRotation(AimDir);
            }

            yield return rest;
        }
    }

    /// <summary>The base intake, then the player's disarm roll: a disarmed archer stops shooting but takes no extra damage.</summary>
    public override void TakeDamage(int amount)
    {
        base.TakeDamage(amount);
        if (GameManager.Existing?.PlayerController is { } player && player.GetDisarmChance(DisarmChanceModifier))
        {
            IsShooting = false;
            DropWeapon();
        }
    }

    public void Disarm()
    {
        IsShooting = false;
        DropWeapon();
    }

    /// <summary>Lets the bow go as a loose physics object.</summary>
    public void DropWeapon()
    {
        if (Disarmed)
        {
            return;
        }

        Disarmed = true;
        if (Weapon is null)
        {
            return;
        }

        Weapon.Transform.SetParent(null, worldPositionStays: true);
        if (Weapon.Rb is not null)
        {
            Weapon.Rb.UseGravity = true;
            Weapon.Rb.IsKinematic = false;
        }

        if (Weapon.Collider is not null)
        {
            Weapon.Collider.Enabled = true;
        }
    }

    public override void Death()
    {
        IsShooting = false;
        RangedEnemy.StopAttackingWithSections(StartAttacking);
        base.Death();
        RangedEnemy.Collapse(CurrentSkin, RagdollController);
        DropWeapon();
    }

    /// <summary>Turns to face the player about the vertical, and bends the chest to aim along the line to the player.</summary>
    protected override void Update()
    {
        base.Update();
        if (IsDead || !RangedEnemy.Aim(this, out AimDir))
        {
            return;
        }

        if (Spine is not null)
        {
            // The chest bone's axes are a quarter turn from the body's, so the aim's pitch goes about its z.
            var look = Rotations.FromQuaternion(Rotations.LookRotation(AimDir, Transform.Up));
            Spine.Rotation = Rotations.Euler(0f, look.Y + 90f, look.X);
        }
    }
}
