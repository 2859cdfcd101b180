using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// What a weapon tip's contacts mean. Tip against tip is a block: sparks, a clack, a push on both fighters
/// and a short pause of the enemy's swing. Tip against a body is a hit: damage, the hit combo, sparks in the
/// struck fighter's colour and a knock-back. After any contact both colliders are off for half a second, so
/// one swing scores once; a safety net switches a tip back on after a little more than that.
/// </summary>
/// <remarks>
/// Both tips of a block hear of it. Enemy tips are told first (their collider's contact priority is higher):
/// the enemy's handler plays the block and switches both tips off, so the player's handler then finds its
/// own collider off and ignores the contact. Were the player's tip told first, the block would only switch
/// both tips off.
/// </remarks>
public sealed class HitDetector : Behaviour, ICollisionEnterHandler
{
    /// <summary>The name every weapon-tip object carries; a contact with one is a block.</summary>
    public const string TipName = "Tip";

    /// <summary>Seconds both colliders stay off after a contact.</summary>
    public const float DisableSeconds = 0.5f;

    /// <summary>Seconds of fight a collider may stay off before the safety net switches it on.</summary>
    public const float SafetyNetSeconds = 0.51f;

    /// <summary>How long a block holds the enemy's swing.</summary>
    public const float BlockPause = 0.35f;

    private static readonly WaitForSeconds DisableWait = new(DisableSeconds);

    public Collider? Collider;

    public Routine? DisableWeapon;

    /// <summary>Damage of a body hit.</summary>
    public int Damage = 1;

    public bool IsEnemy;

    public float EnableTimer;

    private bool _subscribed;

    /// <summary>Switches the tip's collider on (the section's fight began).</summary>
    public void EnableCollider()
    {
        if (Collider is not null)
        {
            Collider.Enabled = true;
        }
    }

    /// <summary>Runs the switch-off of both colliders, replacing one already running.</summary>
    public void StartDisable(Collider? other)
    {
        if (DisableWeapon is not null)
        {
            StopRoutine(DisableWeapon);
            DisableWeapon = null;
        }

        if (GameObject.ActiveInHierarchy)
        {
            DisableWeapon = StartRoutine(Disable(other));
        }
        else
        {
            SetEnabled(other, false);
            SetEnabled(Collider, false);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        var o = collision.Transform;
        var r = o.Root;
        var ownRoot = Transform.Root;
        if (r == ownRoot || Collider is not { Enabled: true } || !GameObject.ActiveInHierarchy || (IsEnemy && r.CompareTag("Enemy")))
        {
            return;
        }

        var point = collision.Contact.Point;
        if (o.GameObject.Name == TipName)
        {
            Clash(collision.Collider, r, ownRoot, point);
            return;
        }

        if (collision.Rigidbody is null)
        {
            return;
        }

        var spark = new Vector3(point.X, point.Y, point.Z - 1f);
        float force;
        if (r.CompareTag("Player"))
        {
            PlayHitEffect(spark, PlayerController.SavedColor());
            r.GetComponent<PlayerController>()?.TakeDamage(Damage);
            force = 50f;
        }
        else
        {
            force = 75f;
            if (r.CompareTag("Enemy") && r.GetComponent<EnemyController>() is { } enemy)
            {
                // A body on the floor is no enemy any more: striking it must not build the combo (and its bonus).
                var standing = !enemy.IsDead;
                enemy.TakeDamage(Damage);
                if (standing)
                {
                    GameManager.Existing?.IncreaseHitCombo();
                }

                PlayHitEffect(spark, enemy is EnemyStandard standard ? standard.Color : Color.Red);
            }
        }

        var d = Away(ownRoot.Position, point);
        r.GetComponent<Rigidbody>()?.AddForce(force * new Vector3(d.X, 1.75f * d.Y, d.Z), ForceMode.Impulse);
        StartDisable(o.GetComponent<Collider>() ?? collision.Collider);
    }

    protected override void Start()
    {
        Collider = GetComponent<Collider>();
        IsEnemy = Transform.Root.CompareTag("Enemy");
        var gm = GameManager.Existing;
        if (gm is not { LevelStarted: true })
        {
            if (!_subscribed && gm is not null)
            {
                gm.OnSectionStart += EnableCollider;
                _subscribed = true;
            }

            SetEnabled(Collider, false);
        }
    }

    /// <summary>The safety net: a collider left off through a fight comes back on by itself.</summary>
    protected override void Update()
    {
        var gm = GameManager.Existing;
        if (Collider is { Enabled: false } && gm is { InTransition: false, LevelStarted: true })
        {
            EnableTimer += Time.DeltaTime;
            if (EnableTimer >= SafetyNetSeconds)
            {
                Collider.Enabled = true;
            }
        }
        else
        {
            EnableTimer = 0f;
        }
    }

    private void Clash(Collider otherTip, Transform r, Transform ownRoot, Vector3 point)
    {
        StartDisable(otherTip);
        if (!IsEnemy)
        {
            return;
        }

        SoundMgr.Existing?.PlayOneShot(SoundType.Clash);
        var enemy = ownRoot.GetComponent<EnemyController>();
        FightFeedback.Burst(ObjectPooler.YellowHit, point);
        var piercing = GameManager.Existing?.PlayerController?.PiercingDamage ?? 0;
        if (piercing > 0)
        {
            enemy?.TakeDamage(2 * piercing);
        }

        r.GetComponent<Rigidbody>()?.AddForce(50f * Away(ownRoot.Position, point), ForceMode.Impulse);
        if (enemy is null || enemy.IsDead)
        {
            return;
        }

        ownRoot.GetComponent<Rigidbody>()?.AddForce(75f * Away(r.Position, point), ForceMode.Impulse);
        (enemy as EnemyStandard)?.Follower?.Disable(BlockPause);
        if (otherTip.GetComponent<HitDetector>() is { } playerTip)
        {
            FightFeedback.Blocked(this, playerTip);
        }

        EffectMgr.Existing?.HapticVibrate(HapticTypes.LightImpact);
    }

    private IEnumerator Disable(Collider? other)
    {
        SetEnabled(other, false);
        SetEnabled(Collider, false);
        yield return DisableWait;
        if (!(GameManager.Existing?.InTransition ?? false))
        {
            EnableTimer = 0f;
            SetEnabled(Collider, true);
            SetEnabled(other, true);
        }

        DisableWeapon = null;
    }

    private static void PlayHitEffect(Vector3 at, Color color) =>
        ObjectPooler.Existing?.SpawnFromPool(ObjectPooler.HitEffect, at, Quaternion.Identity)?.GetComponent<HitEffect>()?.Play(color);

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they meet.</summary>
    private static Vector3 Away(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>
    /// Switches a collider, and restarts the safety net of the tip it belongs to: a tip switched off by the
    /// other party of a block must get its full half second, not the rest of an older count.
    /// </summary>
    private static void SetEnabled(Collider? collider, bool on)
    {
        if (collider is null || collider.IsDestroyed)
        {
            return;
        }

        collider.Enabled = on;
        if (collider.GetComponent<HitDetector>() is { } detector)
        {
            detector.EnableTimer = 0f;
        }
    }
}
