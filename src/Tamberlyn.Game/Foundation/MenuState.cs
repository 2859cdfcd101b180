using System.Collections;
using Tamberlyn.Engine.Input;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>Before and between sections: the menu is up and a tap outside the interface starts the game.</summary>
public sealed class MenuState : State
{
    public override IEnumerator EnterState()
    {
        UIPanelMenu.Open();
        UIPanelTop.Open();
        GameManager.Instance.SetupLevel();
        yield return null;
    }

    public override IEnumerator ExitState()
    {
        UIPanelMenu.Close();
        yield return null;
    }

    /// <summary>The tap rule: each condition in turn, the first that fails ends the step.</summary>
    public override void UpdateState()
    {
        if (GameManager.PvpMode)
        {
            return;
        }

        if (!Pointer.WentDown)
        {
            return;
        }

        if (UIController.IsPointerOverUIObject())
        {
            return;
        }

        if (UIPanelCustomize.IsOpen || UIPanelDuels.IsOpen || UIPanelMissions.IsOpen)
        {
            return;
        }

        GameStateMgr.Instance.SetState(GameStateMgr.GameState);
    }
}
