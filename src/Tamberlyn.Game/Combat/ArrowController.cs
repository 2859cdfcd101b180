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
/// One arrow. It flies straight along its facing at a constant speed, untouched by physics, until its head
/// finds the player's body (damage) or the player's blade finds its shaft: then it is knocked away
/// tumbling under gravity, harmless, and counts as a deflection. Every arrow switches itself off five
/// seconds after the shot.
/// </summary>
public sealed class ArrowController : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>The arrow's body; kinematic in flight.</summary>
    public Rigidbody? Rb;

    /// <summary>Damage dealt to the player.</summary>
    public int Damage;

    /// <summary>Flight speed in units per second.</summary>
    public float Speed;

    /// <summary>The arrow's damage volume, at its head.</summary>
    public Collider? HitTrigger;

    /// <summary>True once deflected: the arrow then stops flying by itself.</summary>
    public bool IsDead;

    /// <summary>Seconds from the shot until the arrow switches off, whatever became of it.</summary>
    public const float Lifetime = 5f;

    /// <summary>The knock a deflection gives the arrow, and the spin.</summary>
    public const float DeflectImpulse = 250f;

    public const float DeflectSpin = 2500f;

    private static readonly WaitForSeconds LifetimeWait = new(Lifetime);

    private Collider? _shaft;
    private TrailRenderer? _trail;

    /// <summary>Arms the arrow and starts its lifetime.</summary>
    public void Setup(int damage, float speed)
    {
        Damage = damage;
        Speed = speed;
        StartRoutine(Die());
    }

    public IEnumerator Die()
    {
        yield return LifetimeWait;
        GameObject.SetActive(false);
    }

    /// <summary>The player's root takes the arrow; nothing else its head touches does anything.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is null || !other.CompareTag("Player"))
        {
            return;
        }

        other.GetComponent<PlayerController>()?.TakeDamage(Damage);
        GameObject.SetActive(false);
    }

    /// <summary>The player's blade knocks the arrow out of its flight.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Transform;
        if (other.GameObject.Name != HitDetector.TipName || !other.Root.CompareTag("Player"))
        {
            return;
        }

        IsDead = true;
        var point = collision.Contact.Point;
        if (Rb is not null)
        {
            Rb.IsKinematic = false;
            Rb.UseGravity = true;
            Rb.Velocity = Vector3.Zero;
            Rb.Constraints = RigidbodyConstraints.None;
            Rb.AddForce(DeflectImpulse * Vectors.Normalized(point - Transform.Position), ForceMode.Impulse);
            var random = Runtime.Current.Random;
            var axis = new Vector3(random.Range(-360, 360), random.Range(-360, 360), random.Range(-360, 360));
            Rb.AddTorque(DeflectSpin * Vectors.Normalized(axis), ForceMode.Impulse);
        }

        // In flight the shaft passes through what it meets; knocked away, it falls on what is below.
        collision.ThisCollider.PassesThrough = false;

        if (HitTrigger is not null)
        {
            HitTrigger.Enabled = false;
        }

        ObjectPooler.Existing?.SpawnFromPool("YellowHit", point, Quaternion.Identity);
        SoundMgr.Existing?.PlayOneShot(SoundType.Clash);
        MissionController.Instance.AddProgress(MissionType.DEFLECTARROW, 1);
    }

    protected override void Awake()
    {
        foreach (var c in GameObject.GetComponents<Collider>())
        {
            if (!c.IsTrigger)
            {
                _shaft = c;
            }
        }

        _trail = GetComponent<TrailRenderer>();
    }

    /// <summary>Switched on for a shot (a fresh copy, or a spent arrow taken back): ready to fly, harmful, kinematic.</summary>
    protected override void OnEnable()
    {
        IsDead = false;
        if (Rb is not null)
        {
            Rb.IsKinematic = true;
            Rb.UseGravity = false;
            Rb.Constraints = RigidbodyConstraints.None;
        }

        if (_shaft is not null)
        {
            _shaft.PassesThrough = true;
            _shaft.Enabled = true;
        }

        if (HitTrigger is not null)
        {
            HitTrigger.Enabled = true;
        }

        _trail?.Clear();
    }

    /// <summary>In flight: a plain move along the arrow's own forward axis.</summary>
    protected override void Update()
    {
        if (!IsDead)
        {
            Transform.Position += Speed * Time.DeltaTime * Transform.Forward;
        }
    }
}
