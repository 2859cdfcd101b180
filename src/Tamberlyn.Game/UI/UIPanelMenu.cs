using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The main menu drawn over the level before and between sections: customisation, duels, missions and the
/// super weapon, the upgrade buttons' container, the start hint and the duel countdown. It never shows its
/// four buttons itself: the fresh scene of each level brings them back before the level and death rules hide
/// some of them again.
/// </summary>
public sealed class UIPanelMenu : UIPanel<UIPanelMenu>
{
    private static readonly WaitForSeconds Second = new(1f);
    private static readonly WaitForSeconds LastBeat = new(0.75f);

    public CanvasGroup? CanvasGroup;

    public Button? WeaponsButton;

    public Button? DuelsButton;

    /// <summary>The upgrade buttons' container.</summary>
    public GameObject? UpgradePanel;

    public Text? StartText;

    public Text? CountdownText;

    /// <summary>The banner that sets the player against the opponent before a duel.</summary>
    public GameObject? VsPanel;

    public Text? EnemyNameText;

    public Text? PlayerNameText;

    /// <summary>Its first child is the missions badge; the badge's first child is the new-missions marker.</summary>
    public Button? MissionsButton;

    public Button? SuperWeaponButton;

    private GameObject? Badge => MissionsButton is { } b && b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).GameObject : null;

    private GameObject? NewMarker => Badge is { } badge && badge.Transform.ChildCount > 0 ? badge.Transform.GetChild(0).GameObject : null;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        WeaponsButton?.OnClick.AddListener(UIPanelCustomize.Open);
        DuelsButton?.OnClick.AddListener(UIPanelDuels.Open);
        MissionsButton?.OnClick.AddListener(OpenMissions);
        if (GameManager.SuperWeapon)
        {
            Hide(SuperWeaponButton);
        }

        SuperWeaponButton?.OnClick.AddListener(OnClickSuperWeaponRV);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        Hide(CountdownText);
        VsPanel?.SetActive(false);
        var save = SaveMgr.SaveData;
        if (save.CurrentLevel <= 0 && save.Deaths <= 0)
        {
            Hide(WeaponsButton);
            Hide(MissionsButton);
        }

        if (save.CurrentLevel <= 1 && save.Deaths <= 0)
        {
            Hide(SuperWeaponButton);
        }

        if (save.CurrentLevel <= ABConfigMgr.ABData.duelPanelLevel && save.Deaths <= 0)
        {
            Hide(DuelsButton);
        }

        if (GameManager.PvpMode)
        {
            // Run by the controller: the settings panel switches the menu's object off while it is open,
            // which would end a routine of the menu's own and leave the duel waiting for a countdown that never ends.
            var owner = (Component?)_UIController ?? this;
            owner.StartRoutine(DuelCountdown());
        }

        if (CanvasGroup is not null && CanvasGroup.Alpha <= 0f)
        {
            CanvasGroup.Alpha = 1f;
        }

        CheckMissions();
    }

    protected override void OnClose()
    {
        if (CanvasGroup is null)
        {
            base.OnClose();
            return;
        }

        CanvasGroup.TweenFade(0f, 0.15f).OnComplete(base.OnClose);
    }

    /// <summary>The three beats and "决斗!", then the fight starts by itself: in a duel a tap does not start it.</summary>
    public IEnumerator DuelCountdown()
    {
        if (PlayerNameText is not null)
        {
            PlayerNameText.Value = Digits.PlayerName(SaveMgr.SaveData.Name);
        }

        if (EnemyNameText is not null)
        {
            EnemyNameText.Value = Text.ToDisplayUpper(GameManager.PvpName);
        }

        VsPanel?.SetActive(true);
        Hide(StartText);
        UpgradePanel?.SetActive(false);
        Hide(WeaponsButton);
        Hide(DuelsButton);
        Hide(SuperWeaponButton);
        Hide(MissionsButton);
        Countdown("3");
        yield return Second;
        Countdown("2");
        yield return Second;
        Countdown("1");
        yield return Second;
        Countdown("决斗!");
        yield return LastBeat;
        Hide(CountdownText);
        GameStateMgr.Instance.SetState(GameStateMgr.GameState);
        GameManager.Instance.StartSection();
    }

    /// <summary>Shows the badge for a claimable mission, and the marker too after a refresh. Nothing here hides the badge.</summary>
    public void CheckMissions()
    {
        var missions = MissionController.Instance;
        if (missions.IsMissionClaimable())
        {
            Badge?.SetActive(true);
        }

        if (missions.Refreshed)
        {
            Badge?.SetActive(true);
            NewMarker?.SetActive(true);
            missions.Refreshed = false;
        }
    }

    public void OpenMissions()
    {
        UIPanelMissions.Open();
        Badge?.SetActive(false);
    }

    /// <summary>The player has reached the next section's spot and may start it.</summary>
    public void ShowButtons()
    {
        Hide(StartText);
        UpgradePanel?.SetActive(false);
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }

        if (_Canvas is not null)
        {
            _Canvas.Enabled = true;
        }

        CheckMissions();
    }

    /// <summary>A section starts: the menu goes at once, without its close hook.</summary>
    public void HideButtons()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        if (_Canvas is not null)
        {
            _Canvas.Enabled = false;
        }
    }

    public void OnClickSuperWeaponRV()
    {
        var request = new RewardedAdRequest("SuperWeapon");
        request.AddRewardAction(OnClaimedSuperWeapon);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The super weapon's advert paid out; both arguments are ignored.</summary>
    public void OnClaimedSuperWeapon(string placement, AdReward reward)
    {
        Hide(SuperWeaponButton);
        GameManager.Instance.GiveSuperWeapon();
    }

    private void Countdown(string text)
    {
        if (CountdownText is null)
        {
            return;
        }

        CountdownText.GameObject.SetActive(true);
        CountdownText.Value = text;
        CountdownText.Transform.LocalScale = new System.Numerics.Vector3(1.6f);
        CountdownText.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private static void Hide(Component? element) => element?.GameObject.SetActive(false);
}
