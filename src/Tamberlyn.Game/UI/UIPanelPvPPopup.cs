using System.Collections;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The duel offer shown between sections: the opponent's name and preview, the reward, and an advert to
/// accept. The close button appears after two seconds; the run to the next section waits while it is open.
/// </summary>
public sealed class UIPanelPvPPopup : UIPanel<UIPanelPvPPopup>
{
    public const string Placement = "PvPDuel";

    public const float CloseButtonDelay = 2f;

    public Button? AcceptButton;

    public Button? CloseButton;

    public Text? EnemyNameText;

    public Text? RewardText;

    /// <summary>The offer's advert paid out: the duel is loading, and the offer is taken.</summary>
    private bool _taken;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        AcceptButton?.OnClick.AddListener(AcceptDuel);
        CloseButton?.OnClick.AddListener(Close);
        GameManager.Instance.OnOfferDuel += Open;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        _taken = false;
        var save = SaveMgr.SaveData;
        save.DuelOffers = Mathf.AddSaturating(save.DuelOffers, 1);
        SaveMgr.Save();
        GameObject.SetActive(true);
        CloseButton?.GameObject.SetActive(false);
        if (EnemyNameText is not null)
        {
            EnemyNameText.Value = Text.ToDisplayUpper(GameManager.PvpName);
        }

        if (RewardText is not null)
        {
            RewardText.Value = "x" + GameManager.PvpReward.ToString(CultureInfo.InvariantCulture);
        }

        StartRoutine(DelayCloseButton());
    }

    /// <summary>Accepting costs an advert; the panel stays up, so with none ready the player may try again or close.</summary>
    public void AcceptDuel()
    {
        if (_taken)
        {
            // The panel stays up while the duel loads; a tap then would count the offer again and ask for a
            // second advert for the same duel.
            return;
        }

        Analytics.LogEvent("duel_offer_accept", "offer", SaveMgr.SaveData.DuelOffers);
        MissionController.Instance.AddProgress(MissionType.PVPPOPUP, 1);
        var request = new RewardedAdRequest(Placement).AddRewardAction(Taken);
        AdMgr.ShowRewardedAd(request);
    }

    private void Taken(string placement, AdReward reward)
    {
        _taken = true;
        GameManager.Instance.AcceptDuel_RV(placement, reward);
    }

    /// <summary>A decline is an offer that was showing; the framework also closes panels that never opened.</summary>
    protected override void OnClose()
    {
        if (IsOpen)
        {
            Analytics.LogEvent("duel_offer_decline", "offer", SaveMgr.SaveData.DuelOffers);
        }

        base.OnClose();
    }

    public IEnumerator DelayCloseButton()
    {
        yield return new WaitForSeconds(CloseButtonDelay);
        CloseButton?.GameObject.SetActive(true);
    }
}
