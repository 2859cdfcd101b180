using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Foundation;

/// <summary>A section is being fought: the player and the drawing strip react to input and the HUD is up.</summary>
public sealed class GameState : State
{
    public override IEnumerator EnterState()
    {
        // The fighter starts reacting to the drag, and the strip shows.
        if (GameManager.Existing?.PlayerController is { } player)
        {
            player.Enabled = true;
        }

        LineDraw.Existing?.ShowPanel();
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
