using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Level;

/// <summary>The level controller's duel operations: the opponent draw and entering a duel.</summary>
public sealed partial class GameManager
{
    /// <summary>Draws the opponent's hat, weapon and reward under the given name.</summary>
    public void SetupRandomPvpEnemy(string name)
    {
    }

    /// <summary>Enters a duel bought with a ticket.</summary>
    public void ChallengeDuel()
    {
    }

    /// <summary>The reward of the duel offer's advert: enters the duel as <see cref="ChallengeDuel"/> does.</summary>
    public void AcceptDuel_RV(string placement, AdReward reward) => ChallengeDuel();
}
