using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The ends of a level or duel, and the two ways back into play after a loss. Each end stops the player,
/// records the result, tells the listeners and hands over to the end state; every way on is a scene load.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The last section of a level is cleared.</summary>
    public void Win()
    {
        Analytics.LogEvent("chapter_complete");
        MissionController.Instance.AddProgress(MissionType.CHAPTERCOMPLETE, 1);
        ShowConfetti();
        StopPlayer();
        var save = SaveMgr.SaveData;
        save.CurrentLevel = Mathf.AddSaturating(save.CurrentLevel, 1);
        save.CurrentSection = 0;
        save.Attempts = 0;
        save.CurrentHealth = PlayerFullHealth;

        // Power-ups and armour are kept: they carry into the next level.
        SaveMgr.Save();
        SuperWeapon = false;
        LevelWon = true;
        OnLevelEnd?.Invoke(true);
        GameStateMgr.Instance.SetState(GameStateMgr.EndState);
    }

    /// <summary>The duel opponent is beaten. The campaign's place is not touched.</summary>
    public void WinPvpDuel()
    {
        Analytics.LogEvent("duel_complete", "attack", OpponentAttack());
        ShowConfetti();
        StopPlayer();
        var save = SaveMgr.SaveData;
        save.CurrentHealth = PlayerFullHealth;
        save.DuelWins = Mathf.AddSaturating(save.DuelWins, 1);
        if (!PvpChallenge)
        {
            // An offered duel pays one ticket back; a ticket duel does not.
            save.Tickets = Math.Max(Math.Min(save.Tickets + 1, 3), 0);
        }

        SaveMgr.Save();
        SuperWeapon = false;
        PvpChallenge = false;
        LevelWon = true;
        OnLevelEnd?.Invoke(true);
        GameStateMgr.Instance.SetState(GameStateMgr.EndState);
        DuelMgr.Instance.UpdateLastDuelTime();
    }

    /// <summary>The player fighter died. Nothing is saved: the file still holds the start of this section.</summary>
    public void Lose()
    {
        if (PvpMode)
        {
            DuelMgr.Instance.UpdateLastDuelTime();
            Analytics.LogEvent("duel_failed", "attack", OpponentAttack());
        }
        else
        {
            Analytics.LogEvent("level_failed");
        }

        StopPlayer();
        LevelWon = false;
        OnLevelEnd?.Invoke(false);
        GameStateMgr.Instance.SetState(GameStateMgr.EndState);
    }

    /// <summary>The lose panel's restart: the level starts over from its first section, without power-ups.</summary>
    public void RestartLevel()
    {
        Analytics.LogEvent("fail_chapter_restart");
        var save = SaveMgr.SaveData;
        switch (ABConfigMgr.ABData.deathRestart)
        {
            case 0:
                // The running section number goes back to the level's first section.
                save.LogLevel -= CurrentSection;
                break;
            case 1:
                save.LogLevel = 1;
                save.CurrentLevel = 0;
                break;
        }

        save.CurrentSection = 0;
        save.CurrentPowerUps.Clear();
        save.CurrentHealth = PlayerMaxHealth;
        save.Deaths = Mathf.AddSaturating(save.Deaths, 1);
        SaveMgr.Save();
        SceneLoader.Instance.ReloadLevel();
    }

    /// <summary>The reward of the lose panel's continue advert: the section (or the duel) is played again at full health.</summary>
    public void ReviveLevel(string placement, AdReward reward)
    {
        Analytics.LogEvent("fail_level_restart");
        var save = SaveMgr.SaveData;
        save.Deaths = Mathf.AddSaturating(save.Deaths, 1);
        save.Attempts = Mathf.AddSaturating(save.Attempts, 1);
        save.CurrentHealth = PlayerMaxHealth;
        SaveMgr.Save();
        SceneLoader.Instance.ReloadLevel();
    }

    private int PlayerFullHealth => PlayerController != null ? PlayerController.MaxHealth : PlayerMaxHealth;

    /// <summary>The player no longer moves nor steers.</summary>
    private void StopPlayer()
    {
        if (PlayerController == null)
        {
            return;
        }

        PlayerController.Dir = Vector3.Zero;
        PlayerController.Enabled = false;
    }

    private void ShowConfetti()
    {
        if (Confetti != null)
        {
            Confetti.SetActive(true);
        }
    }

    /// <summary>The recorded attack of the duel's opponent, the melee enemy of the arena.</summary>
    private static string OpponentAttack() => FindObjectOfType<EnemyStandard>()?.Attack?.Name ?? "";
}
