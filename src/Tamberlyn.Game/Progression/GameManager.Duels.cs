using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Level;

/// <summary>The level controller's duel operations: the opponent draw and entering a duel.</summary>
public sealed partial class GameManager
{
    /// <summary>The duel reward is this many times the most expensive next upgrade.</summary>
    public const double PvpRewardMultiplier = 3.5;

    /// <summary>The coins a duel pays for a given most expensive next upgrade.</summary>
    internal static int PvpRewardFor(int mostExpensiveUpgrade) =>
        MissionController.RoundToInt(mostExpensiveUpgrade * PvpRewardMultiplier);

    /// <summary>
    /// Draws the opponent's hat, weapon and reward under the given name. Any hat may come up, the first
    /// (bare-headed) one included.
    /// </summary>
    public void SetupRandomPvpEnemy(string? name)
    {
        var db = DbMgr.Instance;
        var random = Runtime.Current.Random;
        PvpName = name ?? "";
        PvpHat = random.Range(0, db.CosmeticDb.Data.Count);
        PvpWeapon = random.Range(0, db.WeaponDb.Data.Count);
        PvpReward = PvpRewardFor(GetMostExpensiveUpgrade());
    }

    /// <summary>
    /// Enters a duel bought with a ticket: duel mode on, full health kept for the duel, and the scene loads
    /// again as the arena.
    /// </summary>
    public void ChallengeDuel()
    {
        PvpMode = true;
        SaveMgr.SaveData.CurrentHealth = SceneObjects.IsLive(PlayerController) ? PlayerController!.MaxHealth : PlayerMaxHealth;
        SaveMgr.Save();
        SceneLoader.Instance.ReloadLevel();
    }

    /// <summary>The reward of the duel offer's advert: enters the duel as <see cref="ChallengeDuel"/> does.</summary>
    public void AcceptDuel_RV(string placement, AdReward reward) => ChallengeDuel();
}
