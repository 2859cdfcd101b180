using System.Collections;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Foundation;

/// <summary>The level is over: after a moment the win or the lose panel opens. It is left only by loading the scene again.</summary>
public sealed class EndState : State
{
    /// <summary>Game seconds between the end of the fight and the panel.</summary>
    public const float PanelDelay = 2.5f;

    private static readonly WaitForSeconds Delay = new(PanelDelay);

    public override IEnumerator EnterState()
    {
        yield return Delay;
        if (GameManager.Instance.LevelWon)
        {
            UIPanelWin.Open();
        }
        else
        {
            UIPanelLose.Open();
        }
    }

    public override IEnumerator ExitState()
    {
        yield return null;
    }

    public override void UpdateState()
    {
    }
}
