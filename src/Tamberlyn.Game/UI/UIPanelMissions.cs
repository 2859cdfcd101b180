using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The missions panel: one row per current mission, the time to the next draw, and an advert that draws a
/// new set at once. It closes the menu and the top bar while it is up and brings them back when it closes.
/// </summary>
public sealed class UIPanelMissions : UIPanel<UIPanelMissions>
{
    public const string RefreshPlacement = "MissionRefresh";

    /// <summary>This panel's own canvas, taken at initialisation.</summary>
    public Canvas? Canvas;

    public Text? TimerText;

    public Button? CloseButton;

    public Button? RefreshButton;

    /// <summary>One row per current mission, in list order.</summary>
    public MissionUI[] MissionListItem = [];

    private readonly CountdownLabel _countdown = new(CountdownLabel.MissionForms);
    private int _shownDraws = -1;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        CloseButton?.OnClick.AddListener(Close);
        RefreshButton?.OnClick.AddListener(Refresh);
        Canvas = GetComponent<Canvas>();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        UIPanelTop.Close();
        UIPanelMenu.Close();
        UpdateMissionsList();
    }

    /// <summary>Brings the menu and the top bar back; closing every panel at once (the panel isn't up) leaves them be.</summary>
    protected override void OnClose()
    {
        MissionController.Instance.Refreshed = false;
        if (IsOpen)
        {
            UIPanelMenu.Open();
            UIPanelTop.Open();
        }

        base.OnClose();
    }

    /// <summary>Sets every row up from the current missions; an empty set is repaired by a draw.</summary>
    public void UpdateMissionsList()
    {
        var controller = MissionController.Instance;
        var missions = SaveMgr.SaveData.PlayerMissionData;
        if (missions.Count == 0)
        {
            controller.RefreshMissions();
            Log.Warning("Mission data broken, refreshing...");
        }

        for (var i = 0; i < MissionListItem.Length; i++)
        {
            if (i < missions.Count)
            {
                MissionListItem[i].Setup(missions[i].Id, i);
            }
            else
            {
                MissionListItem[i].GameObject.SetActive(false);
            }
        }

        _shownDraws = controller.Draws;
    }

    /// <summary>The refresh advert: when it pays out, a new set and a new 24 hours.</summary>
    public void Refresh()
    {
        var request = new RewardedAdRequest(RefreshPlacement).AddRewardAction(RV_ResetClaimed);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The refresh advert's reward; its arguments are not needed.</summary>
    public void RV_ResetClaimed(string placement, AdReward reward)
    {
        MissionController.Instance.RefreshMissions();
        UpdateMissionsList();
    }

    /// <summary>The time to the next draw, in hours and minutes, minutes and seconds, or seconds.</summary>
    public void RemainTimeCountDown()
    {
        if (TimerText is not null)
        {
            _countdown.Show(TimerText, MissionController.Instance.TimeLeft);
        }
    }

    protected override void Update()
    {
        if (Canvas is not { Enabled: true })
        {
            return;
        }

        // The countdown may have drawn a new set while the panel is up: rows bound to the old set would
        // claim the wrong mission.
        if (MissionController.Instance.Draws != _shownDraws)
        {
            UpdateMissionsList();
        }

        RemainTimeCountDown();
    }
}
