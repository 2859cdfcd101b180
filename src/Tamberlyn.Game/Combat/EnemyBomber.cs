using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The bomber: it stands where it spawned, turns to face the player and lobs a bomb at a fixed rhythm for
/// as long as the section's fight lasts. Its bombs hurt whoever they land on, the bomber and its friends
/// included, which is what a bomb swatted back by the player is for.
/// </summary>
public class EnemyBomber : EnemyController
{
    /// <summary>The bomber's body: its skinned mesh, head and animator.</summary>
    public SkinData? CurrentSkin;

    /// <summary>The bomb copied for each throw.</summary>
    public ObjectTemplate? ProjectileTemplate;

    public RagdollController? RagdollController;

    /// <summary>Where each bomb is created (the throwing hand).</summary>
    public Transform? ProjectileSpawnTransform;

    /// <summary>Seconds between the release of one bomb and the wind-up of the next.</summary>
    public float ShootSpeed = 1f;

    /// <summary>Unit vector from the bomber to the player, refreshed every frame.</summary>
    public Vector3 AimDir;

    /// <summary>The throwing routine goes on while this is true.</summary>
    public bool IsShooting;

    /// <summary>The wind-up over the shoulder before each bomb leaves the hand.</summary>
    public const float WindUp = 0.65f;

    /// <summary>Strength of the lob; the aim sets only its sideways part, so every bomb rises the same.</summary>
    public const float ThrowImpulse = 250f;

    public const float ThrowAimShare = 0.25f;

    public const string ThrowState = "Throw";

    private static readonly WaitForSeconds WindUpWait = new(WindUp);

    private readonly ShotSupply<BombController> _bombs = new();

    public override void CustomizePlayer()
    {
        Renderer = CurrentSkin?.MeshRenderer;
        RangedEnemy.GrowHead(CurrentSkin);
    }

    /// <summary>Stands a little in from its spawn point, its ragdoll held. Its bombs do not grow with the level.</summary>
    public override void HandleSpawn(Vector3 pos, SpawnArea area)
    {
        base.HandleSpawn(RangedEnemy.ShiftSpawn(pos, area), SpawnArea.Starting);
        RagdollController?.ToggleRagdoll(true);
    }

    /// <summary>Throws from the section's first stroke, or at once when spawned into a running fight.</summary>
    public override void SetupAttacks() => RangedEnemy.AttackWithSections(StartAttacking);

    public void StartAttacking()
    {
        IsShooting = true;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(StartShooting());
        }
    }

    /// <summary>Wind up, lob, rest, for as long as <see cref="IsShooting"/> holds (read before each wind-up).</summary>
    public IEnumerator StartShooting()
    {
        var rest = new WaitForSeconds(ShootSpeed);
        while (IsShooting)
        {
            CurrentSkin?.Animator?.Play(ThrowState);
            yield return WindUpWait;
            if (_bombs.Take(ProjectileTemplate, ProjectileSpawnTransform, Transform) is { } bomb)
            {
                bomb.Setup(Damage);
                var lob = new Vector3(AimDir.X * ThrowAimShare, 1f, AimDir.Z * ThrowAimShare) * ThrowImpulse;
                bomb.Rb?.AddForce(lob, ForceMode.Impulse);
                bomb.Transform.Rotation = Rotations.LookRotation(AimDir);
            }

            yield return rest;
        }
    }

    public override void Death()
    {
        IsShooting = false;
        RangedEnemy.StopAttackingWithSections(StartAttacking);
        base.Death();
        RangedEnemy.Collapse(CurrentSkin, RagdollController);
    }

    /// <summary>Turns to face the player about the vertical.</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsDead)
        {
            RangedEnemy.Aim(this, out AimDir);
        }
    }
}
