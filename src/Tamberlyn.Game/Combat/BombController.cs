using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// One bomb. It flies on the throw's impulse, sinks under gravity and a little extra push, and explodes on
/// the first solid thing it touches, hurting the player or an enemy it lands on. A weapon's tip swats it
/// up and away instead, live, as often as it is struck. Contacts during the run to the next stage are
/// ignored. Once exploded it ignores everything and switches itself off after its flash and smoke.
/// </summary>
public sealed class BombController : Behaviour, ITriggerEnterHandler
{
    public Rigidbody? Rb;

    /// <summary>The bomb's contact volume, a trigger.</summary>
    public Collider? Collider;

    /// <summary>The explosion, switched off until the bomb explodes.</summary>
    public ParticleSystem? ExplodeParticles;

    /// <summary>The visible bomb, switched off when it explodes.</summary>
    public GameObject? Model;

    /// <summary>Damage dealt on a hit (an enemy takes half).</summary>
    public int Damage;

    /// <summary>Set once by the explosion; afterwards the bomb ignores all contacts.</summary>
    public bool IsExploded;

    /// <summary>Seconds after the throw before the bomb can touch anything, its thrower included.</summary>
    public const float ArmingTime = 0.5f;

    /// <summary>How long the explosion shows before the bomb switches off.</summary>
    public const float ExplosionTime = 2f;

    /// <summary>
    /// A bomb that has fallen this far below where it was thrown has left the stage for good: it is switched
    /// off, so bombs lost off the edge do not fall for ever.
    /// </summary>
    public const float LostDepth = 25f;

    /// <summary>A swat knocks the bomb this hard, mostly up, the rest away from the tip.</summary>
    public const float SwatImpulse = 250f;

    public const float SwatAway = 0.35f;

    public const float SwatUp = 0.75f;

    private static readonly WaitForSeconds ArmingWait = new(ArmingTime);
    private static readonly WaitForSeconds ExplosionWait = new(ExplosionTime);

    private float _thrownFrom;

    /// <summary>Arms the bomb with its damage and starts the delay before it can touch anything.</summary>
    public void Setup(int damage)
    {
        Damage = damage;
        StartRoutine(DelayActivate());
    }

    public IEnumerator DelayActivate()
    {
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        yield return ArmingWait;
        if (Collider is not null)
        {
            Collider.Enabled = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsExploded || (GameManager.Existing?.InTransition ?? false))
        {
            return;
        }

        if (other.GameObject.Name == HitDetector.TipName)
        {
            Swat(other.Transform.Position);
            return;
        }

        // A part of a body (a bone's collider, even one on a child of the bone) belongs to that body.
        if (other.AttachedRigidbody is null)
        {
            // The floor, a wall, the scenery.
            Explode();
            return;
        }

        if (other.CompareTag("Player") && other.GetComponent<PlayerController>() is { } player)
        {
            player.TakeDamage(Damage);
            Explode();
        }
        else if (other.CompareTag("Enemy") && other.GetComponent<EnemyController>() is { IsDead: false } enemy)
        {
            var amount = Mathf.RoundToInt(Damage * 0.5f);
            if (amount >= enemy.CurrentHealth)
            {
                MissionController.Instance.AddProgress(MissionType.BOMBKILL, 1);
            }

            enemy.TakeDamage(amount);
            Explode();
        }

        // Any other body (a bone, a dropped weapon, a coin, an arrow) is passed by.
    }

    public void Explode()
    {
        IsExploded = true;
        if (Rb is not null)
        {
            Rb.Velocity = Vector3.Zero;
            Rb.IsKinematic = true;
        }

        // It ignores every contact from now on; without its volume the physics need not look for any.
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        Model?.SetActive(false);
        if (ExplodeParticles is not null)
        {
            ExplodeParticles.GameObject.SetActive(true);
            ExplodeParticles.Play(withChildren: true);
        }

        SoundMgr.Existing?.PlayOneShot(SoundType.Explode);
        StartRoutine(DisableBomb());
    }

    public IEnumerator DisableBomb()
    {
        yield return ExplosionWait;
        GameObject.SetActive(false);
    }

    /// <summary>Switched on for a throw (a fresh copy, or a spent bomb taken back): whole, live, unexploded.</summary>
    protected override void OnEnable()
    {
        IsExploded = false;
        _thrownFrom = Transform.Position.Y;
        if (Rb is not null)
        {
            Rb.IsKinematic = false;
        }

        Model?.SetActive(true);
        if (ExplodeParticles is not null)
        {
            ExplodeParticles.Clear();
            ExplodeParticles.GameObject.SetActive(false);
        }
    }

    /// <summary>A little extra downward push on top of gravity; and the bomb lost below the stage switches off.</summary>
    protected override void Update()
    {
        Rb?.AddForce(new Vector3(0f, -Time.DeltaTime, 0f));
        if (!IsExploded && Transform.Position.Y < _thrownFrom - LostDepth)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Knocked up and away from the tip that struck it; it stays live.</summary>
    private void Swat(Vector3 tip)
    {
        var d = Vectors.Normalized(tip - Transform.Position);
        if (Rb is not null)
        {
            Rb.Velocity = Vector3.Zero;
            Rb.AddForce(new Vector3(-d.X * SwatAway, SwatUp, -d.Z * SwatAway) * SwatImpulse, ForceMode.Impulse);
        }

        ObjectPooler.Existing?.SpawnFromPool("YellowHit", Transform.Position, Quaternion.Identity);
        SoundMgr.Existing?.PlayOneShot(SoundType.Clash);
        MissionController.Instance.AddProgress(MissionType.BOUNCEBOMB, 1);
    }
}
