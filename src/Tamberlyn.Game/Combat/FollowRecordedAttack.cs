using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The target point a melee enemy's arm reaches for: it replays the enemy's recorded attack path again and
/// again from the start of the fight until the enemy dies, and hangs still for a moment when the player
/// blocks the swing. It lives on a direct child of the enemy's root and moves only its local position.
/// </summary>
public sealed class FollowRecordedAttack : Behaviour
{
    /// <summary>The depth a swing is held to when the enemy faces the other way (it came in from the left).</summary>
    public const float FarSideDepth = -0.376f;

    /// <summary>How much higher every point lies when the enemy overrides the path's duration.</summary>
    public const float OverrideLift = 0.5f;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public RecordedAttackData? AttackData;

    /// <summary>The path actually played.</summary>
    public Vector3[] Positions = [];

    /// <summary>Seconds for one pass of the path.</summary>
    public float Time;

    public bool Overrided;

    public Routine? FollowRoutine;

    public Tween? FollowTween;

    public bool IsActive;

    public bool InDelay;

    public void Setup(RecordedAttackData data, float overrideTime)
    {
        AttackData = data;
        Time = data.TimeToComplete;
        if (overrideTime > 0f)
        {
            Overrided = true;
            Time = overrideTime;
        }
    }

    /// <summary>Starts the replay once; later calls do nothing.</summary>
    public void StartAttacking()
    {
        if (IsActive)
        {
            return;
        }

        if (Transform.Parent?.GetComponent<EnemyController>() is { } enemy)
        {
            enemy.OnDeath += Kill;
        }

        IsActive = true;
        if (FollowRoutine is null && GameObject.ActiveInHierarchy)
        {
            FollowRoutine = StartRoutine(StartFollow());
        }
    }

    /// <summary>Holds the swing for <paramref name="delay"/> seconds; a block during a pause does not extend it.</summary>
    public void Disable(float delay)
    {
        if (InDelay || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        InDelay = true;
        StartRoutine(Pause(delay));
    }

    /// <summary>Stops the replay for good, leaving the target where it is.</summary>
    public void Kill()
    {
        FollowTween?.Kill();
        FollowTween = null;
        StopRoutine(FollowRoutine);
        FollowRoutine = null;
    }

    /// <summary>Builds the played path from the recording, for the way the enemy faces.</summary>
    public void UpdateAttack()
    {
        if (AttackData is null)
        {
            Positions = [];
            return;
        }

        var facing = Transform.Parent?.LocalEulerAngles.Y ?? 0f;
        var farSide = facing >= 180f;
        var recorded = AttackData.Positions;
        var played = new Vector3[recorded.Length];
        for (var i = 0; i < recorded.Length; i++)
        {
            var p = recorded[i];
            played[i] = new Vector3(p.X, Overrided ? p.Y + OverrideLift : p.Y, farSide ? FarSideDepth : p.Z);
        }

        Positions = played;
    }

    protected override void Start() => UpdateAttack();

    private IEnumerator StartFollow()
    {
        yield return EndOfFrame;
        if (AttackData is { Positions.Length: > 0 })
        {
            Transform.LocalPosition = AttackData.Positions[0];
        }

        if (Positions.Length == 0)
        {
            // Started in the frame the enemy was made, before its first frame built the path.
            UpdateAttack();
        }

        if (Positions.Length == 0)
        {
            yield break;
        }

        var again = false;
        while (true)
        {
            FollowTween = Transform.TweenLocalPath(Positions, Time, PathType.CatmullRom, 5).SetEase(Ease.Linear);
            if (again)
            {
                // Every pass after the first starts where the one before ended, which is where this one ends:
                // one tween, looped, plays them all without making a new one each pass.
                FollowTween.SetLoops(-1, LoopType.Restart);
            }

            while (InDelay || FollowTween is { IsActive: true, IsPlaying: true })
            {
                yield return null;
            }

            again = true;
        }
    }

    private IEnumerator Pause(float delay)
    {
        FollowTween?.Pause();
        yield return new WaitForSeconds(delay);
        FollowTween?.Play();
        InDelay = false;
    }
}
