using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The flyer's flight: still until the section's fight starts, then straight at a point above the player's
/// head, slowly turning to face its way within 50 degrees of the camera. It bites whatever player body
/// enters its trigger (a pulse, damage and a shove), is knocked back by the player's blade, and tumbles
/// down under gravity when it dies.
/// </summary>
public sealed class FlyingEnemyMovement : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    public EnemyController? EnemyController;

    public Animator? Animator;

    /// <summary>Homing speed in units per second.</summary>
    public float Speed = 3f;

    /// <summary>Damage of one bite (replaced from the enemy's damage, scaled by level, when the flyer starts).</summary>
    public int Damage = 5;

    public Rigidbody? Rb;

    /// <summary>The point the flyer homes in on, refreshed every frame.</summary>
    public Vector3 TargetPos;

    /// <summary>The flyer keeps this far above the player's root.</summary>
    public const float AboveThePlayer = 1f;

    /// <summary>The depth it flies at, a little off the fight line.</summary>
    public const float FlightDepth = -2f;

    /// <summary>Degrees per second it turns about the vertical, and how far it may turn either way.</summary>
    public const float TurnSpeed = 15f;

    public const float MaxYaw = 50f;

    /// <summary>Knock-backs die away at this rate per second.</summary>
    public const float Damping = 10f;

    /// <summary>The bite's shove on the player, and the blade's knock-back on the flyer.</summary>
    public const float Shove = 250f;

    public const float KnockBack = 250f;

    /// <summary>The tumble given about the world's right axis as it falls dead.</summary>
    public const float DeathSpin = 250f;

    /// <summary>The bite's pulse: the flyer swells to this scale and shrinks back to its own.</summary>
    public const float PulseScale = 1f;

    public const float RestScale = 0.6f;

    public const float PulseSeconds = 0.1f;

    /// <summary>A dead flyer that has fallen this far below where it died has left the stage: it is switched off.</summary>
    public const float LostDepth = 25f;

    public const string AttackState = "Attack";

    private Action? _shrink;
    private float _diedAt;

    /// <summary>The angle (degrees) brought within <paramref name="from"/>..<paramref name="to"/> of 0, in the 0–360 form.</summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle > 180f ? MathF.Max(angle, from + 360f) : MathF.Min(angle, to);
    }

    /// <summary>After the base death: the flyer stops flying, tumbles and falls.</summary>
    public void Death()
    {
        if (Animator is not null)
        {
            Animator.Enabled = false;
        }

        if (Rb is not null)
        {
            Rb.UseGravity = true;
            Rb.AddTorque(DeathSpin * Vector3.UnitX, ForceMode.Impulse);
        }

        Enabled = false;
        if (EnemyController is not null)
        {
            EnemyController.Enabled = false;
        }

        _diedAt = Transform.Position.Y;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(SwitchOffOnceLost());
        }
    }

    /// <summary>A bite: whatever player body enters the trigger is hurt and shoved away. Every new entry bites again.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if ((EnemyController?.IsDead ?? true) || other.AttachedRigidbody is not { } body || !other.CompareTag("Player"))
        {
            return;
        }

        Animator?.Play(AttackState);
        Transform.KillTweens();
        Transform.TweenScale(PulseScale, PulseSeconds).OnComplete(_shrink ??= () => Transform.TweenScale(RestScale, PulseSeconds));
        other.GetComponent<PlayerController>()?.TakeDamage(Damage);
        var rootBody = other.Transform.Root.GetComponent<Rigidbody>() ?? body;
        rootBody.AddForce(Shove * Vectors.Normalized(other.Transform.Root.Position - Transform.Root.Position), ForceMode.Impulse);
    }

    /// <summary>The player's blade: knocked back away from the player, unless the blow killed it.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Transform;
        if (other.GameObject.Name != HitDetector.TipName || !other.Root.CompareTag("Player"))
        {
            return;
        }

        var d = Vectors.Normalized(collision.Contact.Point - other.Root.Position);
        StartRoutine(DeathCheck(d));
    }

    /// <summary>Waits for the frame's damage to land; a flyer still alive then is knocked along <paramref name="dir"/>.</summary>
    public IEnumerator DeathCheck(Vector3 dir)
    {
        yield return WaitForEndOfFrame.Instance;
        if (EnemyController is { IsDead: false } && Rb is not null)
        {
            Rb.AddForce(KnockBack * dir, ForceMode.Impulse);
        }
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Rb ??= GetComponent<Rigidbody>();
        EnemyController ??= GetComponent<EnemyController>();
        if (EnemyController is not null)
        {
            EnemyController.OnDeath += Death;
        }
    }

    protected override void Start()
    {
        var level = SaveMgr.SaveData?.CurrentLevel ?? 0;
        Damage = Mathf.RoundToInt((1f + (level * 0.1f)) * (EnemyController?.Damage ?? Damage));
    }

    /// <summary>Homing, turning and the damping of knock-backs, from the section's first stroke on.</summary>
    protected override void Update()
    {
        if (GameManager.Existing is not { LevelStarted: true, PlayerController: { } player })
        {
            return;
        }

        var p = player.Transform.Position;
        TargetPos = new Vector3(p.X, p.Y + AboveThePlayer, FlightDepth);
        var dt = Time.DeltaTime;
        Transform.Position = Vectors.MoveTowards(Transform.Position, TargetPos, Speed * dt);

        Transform.Rotate(Vector3.UnitY, (TargetPos.X >= Transform.Position.X ? -TurnSpeed : TurnSpeed) * dt);
        var local = Transform.LocalEulerAngles;
        Transform.EulerAngles = new Vector3(local.X, ClampAngle(Transform.EulerAngles.Y, -MaxYaw, MaxYaw), local.Z);

        if (Rb is not null)
        {
            Rb.Velocity = Vectors.Lerp(Rb.Velocity, Vector3.Zero, Damping * dt);
        }
    }

    private IEnumerator SwitchOffOnceLost()
    {
        while (Transform.Position.Y > _diedAt - LostDepth)
        {
            yield return null;
        }

        GameObject.SetActive(false);
    }
}
