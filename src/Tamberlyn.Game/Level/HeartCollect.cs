using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Level;

/// <summary>
/// A pooled heart: dropped by a defeated enemy, pulled in when the player comes near, leaves the stage or wins,
/// and healing the player on contact. Hearts never expire; one left behind is pulled in at the next run.
/// </summary>
public sealed class HeartCollect : Behaviour
{
    /// <summary>Seconds after a drop before the heart can be pulled.</summary>
    public const float PullDelay = 0.5f;

    private static readonly WaitForSeconds PullWait = new(PullDelay);

    private Routine? _enable;
    private bool _subscribed;

    public Transform? Target;

    public float Speed;

    /// <summary>Health given on pickup.</summary>
    public int Heal;

    /// <summary>The heart may be pulled (a flag of the heart's own; it leaves the component's switch alone).</summary>
    public new bool Enabled;

    /// <summary>The player has left the stage: pull from any distance.</summary>
    public bool Collect;

    /// <summary>Readies the heart for a new life; the healing is the player's heart bonus of this moment.</summary>
    public void Setup()
    {
        var game = GameManager.Instance;
        if (!_subscribed)
        {
            // The first use: the heart follows this scene's player and hears when the run to the next stage begins.
            _subscribed = true;
            Target = game.PlayerController != null ? game.PlayerController.Transform : null;
            game.OnTransitionStart += OnTransitionStart;
        }

        Enabled = false;
        Collect = false;
        Speed = 10f;
        Heal = (game.PlayerController != null ? game.PlayerController.HeartHeal : 0) + 20;
        StopRoutine(_enable);
        _enable = StartRoutine(EnableCollect());
    }

    public IEnumerator EnableCollect()
    {
        Enabled = false;
        yield return PullWait;
        Enabled = true;
    }

    public void OnTransitionStart() => Collect = true;

    protected override void Update()
    {
        // A heart that was never dropped has no player to fly to.
        if (Target == null)
        {
            return;
        }

        var game = GameManager.Instance;
        if (!Enabled && !game.LevelWon)
        {
            return;
        }

        var range = game.LevelWon || Collect ? 99f : 3.5f;
        var goal = CashCollect.Goal(Target.Position);
        var distance = Vector3.Distance(Transform.Position, goal);
        if (distance > range)
        {
            return;
        }

        var dt = Time.DeltaTime;
        Transform.Position = Vectors.Lerp(Transform.Position, goal, dt * Speed);
        Speed += dt * 25f;
        if (distance <= 1f)
        {
            if (game.PlayerController != null)
            {
                game.PlayerController.Heal(Heal);
            }

            GameObject.SetActive(false);
            MissionController.Instance.AddProgress(MissionType.COLLECTHEART, 1);
        }
    }
}
