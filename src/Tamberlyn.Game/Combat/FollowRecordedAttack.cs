using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>The target point a melee enemy's arm reaches for, with the attack it replays. Its behaviour comes with the fight code.</summary>
public sealed class FollowRecordedAttack : Behaviour
{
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
}
