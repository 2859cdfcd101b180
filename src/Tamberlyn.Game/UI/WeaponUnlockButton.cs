using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.UI;

/// <summary>
/// One weapon of the unlock offer: 250 coins for a common weapon (free while the player owns only one), 2500
/// for a rare one. The advert alternative shows exactly when the player cannot pay. Once taken, the offer
/// shows its "unlocked" label instead of its buttons.
/// </summary>
public sealed class WeaponUnlockButton : Behaviour
{
    public const int CommonCost = 250;
    public const int RareCost = 2500;
    public const string Placement = "WeaponUnlock";

    private const float EdgeShade = 0.6f;

    public UIPanelWeaponUnlock? UIPanelWeaponUnlock;

    public WeaponType CurrentType;

    public int Cost;

    /// <summary>The weapon was taken in this scene; a new set-up does not clear it.</summary>
    public bool Unlocked;

    public Image? Icon;

    public Button? PurchaseButton;

    public Button? RVButton;

    public Text? CostText;

    /// <summary>The purchase button's look when the player can pay, and when not.</summary>
    public Sprite? AffordSprite;

    public Sprite? CantAffordSprite;

    public Color AffordColor = Color.White;

    public Color CantAffordColor = Color.White;

    public GameObject? UnlockedText;

    public GameObject? FreeText;

    public GameObject? CashIcon;

    public void Setup(WeaponData data, bool rare, UIPanelWeaponUnlock ui)
    {
        UIPanelWeaponUnlock = ui;
        if (Icon is not null)
        {
            Icon.Sprite = data.Icon;
        }

        CurrentType = data.Type;
        if (UnlockedText is not null)
        {
            UnlockedText.Transform.LocalScale = System.Numerics.Vector3.Zero;
            UnlockedText.SetActive(false);
        }

        Cost = CommonCost;
        FreeText?.SetActive(false);
        CashIcon?.SetActive(true);
        CostText?.GameObject.SetActive(true);
        if (rare)
        {
            Cost = RareCost;
            RVButton?.GameObject.SetActive(true);
        }
        else if (SaveMgr.SaveData.UnlockedWeapons.Count <= 1)
        {
            FreeText?.SetActive(true);
            CashIcon?.SetActive(false);
            CostText?.GameObject.SetActive(false);
            Cost = 0;
        }

        if (CostText is not null)
        {
            CostText.Value = Digits.Of(Cost);
        }

        CheckStatus();
    }

    /// <summary>Taken: the label. Not taken: the purchase when the player can pay, else the advert.</summary>
    public void CheckStatus()
    {
        if (Unlocked)
        {
            if (UnlockedText is not null && !UnlockedText.ActiveSelf)
            {
                UnlockedText.SetActive(true);
                UnlockedText.Transform.TweenScale(1f, 0.1f);
            }

            RVButton?.GameObject.SetActive(false);
            PurchaseButton?.GameObject.SetActive(false);
            return;
        }

        PurchaseButton?.OnClick.RemoveAllListeners();
        RVButton?.OnClick.RemoveAllListeners();
        RVButton?.OnClick.AddListener(OnClickRV);
        if (SaveMgr.SaveData.Currency < Cost)
        {
            Look(CantAffordSprite, CantAffordColor);
            RVButton?.GameObject.SetActive(true);
        }
        else
        {
            PurchaseButton?.OnClick.AddListener(OnClickPurchase);
            Look(AffordSprite, AffordColor);
            RVButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>Pays, adds and equips the weapon (which saves).</summary>
    public void OnClickPurchase()
    {
        if (Unlocked)
        {
            return;
        }

        var level = GameManager.Instance;
        level.UseCurrency(Cost);
        level.UnlockWeapon(CurrentType);
        Unlocked = true;
        UIPanelWeaponUnlock?.RefreshButtons();
        LogOffer("weapon_purchase");
    }

    /// <summary>The advert instead of coins; the event goes out at the tap, whatever the advert does.</summary>
    public void OnClickRV()
    {
        var request = new RewardedAdRequest(Placement).AddRewardAction(GiveRV);
        AdMgr.ShowRewardedAd(request);
        LogOffer("weapon_rv");
    }

    /// <summary>The offer's advert paid out: the weapon is added and equipped; the arguments are ignored.</summary>
    public void GiveRV(string adUnitId, AdReward reward)
    {
        if (Unlocked)
        {
            return;
        }

        Unlocked = true;
        GameManager.Instance.UnlockWeapon(CurrentType);
        UIPanelWeaponUnlock?.RefreshButtons();
    }

    private void Look(Sprite? sprite, Color color)
    {
        if (PurchaseButton?.Image is not { } face)
        {
            return;
        }

        face.Sprite = sprite ?? face.Sprite;
        face.Color = color;

        // The chunky button's edge is a darker shade of its face.
        if (PurchaseButton.GetComponent<Image>() is { } edge && !ReferenceEquals(edge, face))
        {
            edge.Color = new Color(color.R * EdgeShade, color.G * EdgeShade, color.B * EdgeShade, color.A);
        }
    }

    private void LogOffer(string name) =>
        Analytics.LogEvent(name, "type", CurrentType, "offered", UIPanelWeaponUnlock?.Offered ?? "", "offerNum", SaveMgr.SaveData.WeaponOffers);
}
