namespace Tamberlyn.Game.Combat;

/// <summary>The flyer's enemy component; it has no values of its own. Its behaviour comes with the fight code.</summary>
public class EnemyFlying : EnemyController
{
}
