using System.Collections;

namespace Tamberlyn.Game.Foundation;

/// <summary>A section is being fought: the player and the drawing strip react to input and the HUD is up.</summary>
public sealed class GameState : State
{
    public override IEnumerator EnterState()
    {
        GameStateHooks.EnablePlayer();
        GameStateHooks.ShowDrawPanel();
        UIPanelGame.Open();
        yield return null;
    }

    public override IEnumerator ExitState()
    {
        UIPanelGame.Close();
        yield return null;
    }

    public override void UpdateState()
    {
    }
}
