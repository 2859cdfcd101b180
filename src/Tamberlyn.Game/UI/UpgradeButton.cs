using System.Collections;
using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.UI;

/// <summary>
/// One upgrade kind on the menu's upgrade row: the stat it raises, the price of its next level and the one
/// button that buys it. A player who cannot pay is offered one free level for a rewarded advert, once per
/// button per scene load. The button is recomputed at start and after every upgrade of any kind, not when
/// coins come or go elsewhere.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    /// <summary>The price label of a free level.</summary>
    public const string FreeText = "免费";

    /// <summary>How far the bounce marker rises and falls, in canvas units.</summary>
    public const float BounceHeight = 3.5f;

    private static readonly WaitForSeconds PressHold = new(0.15f);

    /// <summary>The price of the next level.</summary>
    public int Cost;

    /// <summary>The free advert level of this button was taken in this scene load.</summary>
    public bool RVUsed;

    public UpgradeType Type;

    /// <summary>The stat's value now.</summary>
    public Text? ValueText;

    /// <summary>The one clickable button.</summary>
    public Button? PurchaseButton;

    /// <summary>The price, or <see cref="FreeText"/>.</summary>
    public Text? CostText;

    /// <summary>The coin or advert icon beside the price.</summary>
    public Image? CashIcon;

    /// <summary>The purchase button's face.</summary>
    public Image? CashButton;

    /// <summary>Bounces while the upgrade can be had.</summary>
    public Image? AffordBounceImage;

    public ButtonFace? AffordSprite;

    public ButtonFace? CantAffordSprite;

    public ButtonFace? RVSprite;

    public Sprite? RVIcon;

    public Sprite? CashSprite;

    /// <summary>The bounce has been started (it starts at most once per scene load).</summary>
    public bool NotifyShowing;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        gm.OnUpgraded += UpdateUI;
        // Coins can come while the buttons show (a mission reward claimed over the menu): a price the player can
        // now pay must turn green and clickable at once, not at the next level.
        gm.OnCurrencyCollected += CoinsCollected;
        gm.OnCurrencyChanged += CoinsChanged;
        CheckStatus();
    }

    /// <summary>Any upgrade refreshes every button: another may have become too dear.</summary>
    public void UpdateUI(UpgradeType type) => CheckStatus();

    private void CoinsCollected(int amount) => CheckStatus();

    private void CoinsChanged(int newAmount, int oldAmount, int delta) => CheckStatus();

    /// <summary>The price, the face, the click and the value, from the save record.</summary>
    public void CheckStatus()
    {
        var gm = GameManager.Instance;
        var save = SaveMgr.SaveData;
        Cost = gm.GetUpgradeCost(GameManager.UpgradeLevel(Type));
        PurchaseButton?.OnClick.RemoveAllListeners();
        if (save.Currency >= Cost)
        {
            PurchaseButton?.OnClick.AddListener(OnClickPurchase);
            AffordSprite?.Apply(PurchaseButton, CashButton);
            SetIcon(CashSprite);
            SetCost(Cost <= 0 ? FreeText : Digits.Of(Cost));
            ShowNotify();
        }
        else if (RVUsed)
        {
            CantAffordSprite?.Apply(PurchaseButton, CashButton);
            SetIcon(CashSprite);
            SetCost(Digits.Of(Cost));
            AffordBounceImage?.GameObject.SetActive(false);
        }
        else
        {
            PurchaseButton?.OnClick.AddListener(OnClickRV);
            SetIcon(RVIcon);
            RVSprite?.Apply(PurchaseButton, CashButton);
            SetCost(FreeText);
            ShowNotify();
        }

        if (ValueText is not null)
        {
            ValueText.Value = ValueFor(Type, gm, save);
        }
    }

    public void OnClickPurchase()
    {
        if (SaveMgr.SaveData.Currency < Cost)
        {
            return;
        }

        var gm = GameManager.Instance;
        gm.UseCurrency(Cost);
        gm.HandleUpgrade(Type);
        StartRoutine(AnimateButtonClick());
        Analytics.LogEvent("upgrade_purchase", "type", Type);
    }

    /// <summary>Asks for the advert; the analytics event goes out whether or not it is watched.</summary>
    public void OnClickRV()
    {
        var request = new RewardedAdRequest("Upgrade");
        request.AddRewardAction(GiveRV);
        AdMgr.ShowRewardedAd(request);
        Analytics.LogEvent("upgrade_rv", "type", Type);
    }

    /// <summary>The advert paid out: one level free of charge (both arguments are ignored).</summary>
    public void GiveRV(string placement, AdReward reward)
    {
        RVUsed = true;
        GameManager.Instance.HandleUpgrade(Type);
        StartRoutine(AnimateButtonClick());
    }

    public void ShowNotify()
    {
        if (NotifyShowing || AffordBounceImage is null)
        {
            return;
        }

        NotifyShowing = true;
        AffordBounceImage.GameObject.SetActive(true);
        var t = AffordBounceImage.Transform;
        t.TweenLocalMoveY(t.LocalPosition.Y + BounceHeight, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A light tap under the finger and a short squeeze of the button.</summary>
    public IEnumerator AnimateButtonClick()
    {
        EffectMgr.Existing?.HapticVibrate(HapticTypes.LightImpact);
        Transform.TweenScale(0.95f, 0.05f);
        yield return PressHold;
        Transform.TweenScale(1f, 0.1f);
    }

    /// <summary>
    /// What the button shows for its stat: the player's maximum health or base damage, or the income bonus
    /// ("+15%" at level 3, in single precision and up to 7 significant digits).
    /// </summary>
    internal static string ValueFor(UpgradeType type, GameManager gm, SaveData save)
    {
        var player = gm.PlayerController;
        return type switch
        {
            UpgradeType.Health => Digits.Of(player != null ? player.MaxHealth : gm.PlayerMaxHealth),
            UpgradeType.Damage => Digits.Of(player != null ? player.BaseDamage : 0),
            _ => "+" + IncomePercent(save.MoneyUpgrade).ToString("G7", CultureInfo.InvariantCulture) + "%",
        };
    }

    private static float IncomePercent(int level)
    {
        var fraction = level * 0.05f;
        return fraction * 100f;
    }

    private void SetIcon(Sprite? sprite)
    {
        if (CashIcon is not null && sprite is not null)
        {
            CashIcon.Sprite = sprite;
        }
    }

    private void SetCost(string text)
    {
        if (CostText is not null)
        {
            CostText.Value = text;
        }
    }
}
