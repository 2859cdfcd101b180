using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The lose panel: how far the run got, the power-ups it had, a revive for an advert and, after a second, the
/// restart. In a duel it offers a rematch for an advert or the way back to the campaign.
/// </summary>
public sealed class UIPanelLose : UIPanel<UIPanelLose>
{
    private static readonly WaitForSeconds RestartDelay = new(1f);

    /// <summary>One per power-up kind.</summary>
    public CurrentPowerUpIcon[] CurrentPowerUpIcons = [];

    public CanvasGroup? CanvasGroup;

    /// <summary>Revive for an advert; in a duel, the rematch.</summary>
    public Button? ContinueButton;

    /// <summary>Restart; in a duel, back to the campaign.</summary>
    public Button? RestartButton;

    public Text? TitleText;

    public GameObject? CurrentPowerUpPanel;

    public LevelTrackerUI? LevelTrackerUI;

    public Text? ContinueText;

    public Text? CloseText;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        RestartButton?.OnClick.AddListener(Restart);
        ContinueButton?.OnClick.AddListener(RV_SetupContinueReward);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        CanvasGroup?.TweenFade(1f, 0.25f);
        LevelTrackerUI?.FailedSetup();
        LineDraw.Instance.HidePanel();
        ContinueButton?.GameObject.SetActive(true);
        if (GameManager.PvpMode)
        {
            LevelTrackerUI?.GameObject.SetActive(false);
            if (CloseText is not null)
            {
                CloseText.Value = "继续";
            }

            if (ContinueText is not null)
            {
                ContinueText.Value = "重来";
            }

            CurrentPowerUpPanel?.SetActive(false);
            if (TitleText is not null)
            {
                TitleText.Value = "<color=white>你</color>\n输了";
            }

            if (RestartButton is not null)
            {
                RestartButton.OnClick.RemoveAllListeners();
                RestartButton.OnClick.AddListener(CloseDuel);
            }
        }

        foreach (var type in SaveMgr.SaveData.CurrentPowerUps)
        {
            UpdateCurrentPowerUps(type);
        }

        StartRoutine(ShowRestartButton());
    }

    public void UpdateCurrentPowerUps(PowerUpTypes type)
    {
        foreach (var icon in CurrentPowerUpIcons)
        {
            if (icon.Type == type)
            {
                icon.IncreaseCount();
            }
        }
    }

    /// <summary>A revive (in a duel, a rematch) for an advert; the level controller reloads the scene when it pays out.</summary>
    public void RV_SetupContinueReward()
    {
        var request = new RewardedAdRequest("Revive");
        request.AddRewardAction(GameManager.Instance.ReviveLevel);
        if (GameManager.PvpMode)
        {
            PublisherKit.LogPlainEvent("duel_rematch_accepted");
            request.Placement = "Rematch";
        }

        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>Leaves the lost duel: the campaign level loads again.</summary>
    public void CloseDuel()
    {
        PublisherKit.LogPlainEvent("duel_rematch_rejected");
        GameManager.PvpMode = false;
        SceneLoader.Instance.ReloadLevel();
    }

    public IEnumerator ShowRestartButton()
    {
        RestartButton?.GameObject.SetActive(false);
        yield return RestartDelay;
        if (RestartButton is not null)
        {
            Pop.Reset(RestartButton);
            Pop.In(RestartButton);
        }
    }

    private static void Restart() => GameManager.Instance.RestartLevel();
}
