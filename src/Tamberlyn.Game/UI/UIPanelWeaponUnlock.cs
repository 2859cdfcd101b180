using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The weapon offer the win panel opens when the unlock meter is full: one rare and one common weapon the
/// player does not own, each for coins or, when the player cannot pay, for an advert. The very first offer's
/// rare weapon is always the tenth of the list. The win panel waits until this panel's canvas is off; closing
/// it fades the win panel back in and gives it the pointer again.
/// </summary>
public sealed class UIPanelWeaponUnlock : UIPanel<UIPanelWeaponUnlock>
{
    /// <summary>The weapon of the very first offer: the tenth of the list.</summary>
    public const int FirstOfferIndex = 9;

    private static readonly WaitForSeconds PanelIn = new(0.15f);
    private static readonly WaitForSeconds RareLag = new(0.05f);
    private static readonly WaitForSeconds OffersShown = new(2.5f);

    public WeaponUnlockButton? CommonUnlockButton;

    public WeaponUnlockButton? RareUnlockButton;

    public Button? ContinueButton;

    /// <summary>The offered weapons' names for analytics: the rare one's followed by ",", then the common one's. Never cleared.</summary>
    public string Offered = "";

    /// <summary>The card that grows in; the canvas group on this panel's object fades.</summary>
    public Transform? Card;

    private readonly List<WeaponData> _rare = [];
    private readonly List<WeaponData> _common = [];

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        ContinueButton?.OnClick.AddListener(OnContinueClick);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        ButtonPictures.Ensure();
        GetLockedWeapons();
        var save = SaveMgr.SaveData;
        save.WeaponOffers = Mathf.AddSaturating(save.WeaponOffers, 1);
        save.UnlockProgress = 0f;
        SaveMgr.Save();
        StartRoutine(AnimatePanel());
    }

    /// <summary>Fades the win panel back in (after a beat) and gives it the pointer again, when it is up behind this one.</summary>
    protected override void OnClose()
    {
        var wasOpen = IsOpen;
        base.OnClose();
        if (wasOpen && UIPanelWin.IsOpen && UIPanelWin.Instance?.CanvasGroup is { } group)
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
            group.TweenFade(1f, 0.25f).SetDelay(0.1f);
        }
    }

    public void OnContinueClick() => Close();

    /// <summary>Sorts the weapons the player lacks into rare and common and sets up one random offer of each.</summary>
    public void GetLockedWeapons()
    {
        var save = SaveMgr.SaveData;
        var weapons = DbMgr.Instance.WeaponDb.Data;
        _rare.Clear();
        _common.Clear();
        foreach (var weapon in weapons)
        {
            if (weapon is null || save.UnlockedWeapons.Contains(weapon.Type))
            {
                continue;
            }

            (weapon.Rare ? _rare : _common).Add(weapon);
        }

        // The first offer ever shows off the tenth weapon as its rare one, unless the player already has it
        // (coins spent on an owned weapon would buy nothing); a list too short for it keeps the usual draw.
        if (save.WeaponOffers == 0 && FirstOfferIndex < weapons.Count && weapons[FirstOfferIndex] is { } first
            && !save.UnlockedWeapons.Contains(first.Type))
        {
            _rare.Clear();
            _rare.Add(first);
            _common.Remove(first);
        }

        var random = Runtime.Current.Random;
        if (_rare.Count == 0)
        {
            RareUnlockButton?.GameObject.SetActive(false);
        }
        else
        {
            var weapon = _rare[random.Range(0, _rare.Count)];
            Offered = weapon.GameObject.Name + ",";
            RareUnlockButton?.GameObject.SetActive(true);
            RareUnlockButton?.Setup(weapon, true, this);
        }

        if (_common.Count == 0)
        {
            CommonUnlockButton?.GameObject.SetActive(false);
        }
        else
        {
            var weapon = _common[random.Range(0, _common.Count)];
            Offered += weapon.GameObject.Name;
            CommonUnlockButton?.GameObject.SetActive(true);
            CommonUnlockButton?.Setup(weapon, false, this);
        }
    }

    /// <summary>The card fades and grows in, the offers pop one after the other, and the way on shows last (2.65 s in).</summary>
    public IEnumerator AnimatePanel()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, 0.5f);
        }

        var card = Card ?? Transform;
        card.LocalScale = new Vector3(0.5f);
        card.TweenScale(1f, 0.15f);
        ContinueButton?.GameObject.SetActive(false);
        Shrink(CommonUnlockButton);
        Shrink(RareUnlockButton);
        yield return PanelIn;

        PopOffer(CommonUnlockButton);
        yield return RareLag;
        PopOffer(RareUnlockButton);
        yield return OffersShown;
        ContinueButton?.GameObject.SetActive(true);
    }

    /// <summary>After one offer was taken the other may be out of reach now (and offer its advert instead).</summary>
    public void RefreshButtons()
    {
        RareUnlockButton?.CheckStatus();
        CommonUnlockButton?.CheckStatus();
    }

    private static void Shrink(Component? offer)
    {
        if (offer is not null)
        {
            offer.Transform.LocalScale = Vector3.Zero;
        }
    }

    private static void PopOffer(Component? offer)
    {
        if (offer is null)
        {
            return;
        }

        var t = offer.Transform;
        t.TweenScale(1.25f, 0.25f).OnComplete(() => t.TweenScale(1f, 0.15f));
    }
}
