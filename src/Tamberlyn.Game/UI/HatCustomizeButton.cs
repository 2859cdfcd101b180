using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.UI;

/// <summary>
/// One hat of the customisation list. An owned hat is worn with a tap. A locked one is tried on with the first
/// tap, which shows the advert mark; the second tap offers the advert that unlocks it. A green border marks
/// the hat on the fighter's head, also while it is only being tried on.
/// </summary>
public sealed class HatCustomizeButton : Behaviour
{
    public const string UnlockPlacement = "HatUnlock";

    public static readonly Color LockedIcon = new(1f, 1f, 1f, 0.35f);

    public UIPanelCustomize? UI;

    public Image? Icon;

    public Image? Image;

    public Image? Border;

    public Button? Button;

    /// <summary>The advert-unlock mark shown while the hat is tried on.</summary>
    public GameObject? UnlockButton;

    /// <summary>Shown for a hat without a picture of its own (no hat at all).</summary>
    public Sprite? NoHatSprite;

    public HatTypes Type;

    public bool Unlocked;

    /// <summary>The row image's colour as the scene made it.</summary>
    public Color OrgColor;

    public void Setup(HatData data, UIPanelCustomize ui, bool unlocked)
    {
        UI = ui;
        Unlocked = unlocked;
        Type = data.Type;
        if (Icon is not null)
        {
            Icon.Sprite = data.Sprite ?? NoHatSprite;
        }

        OrgColor = Image?.Color ?? Color.White;
        GameManager.Instance.OnHatCustomize += UpdateUI;
        UpdateUI(Type);
    }

    /// <summary>Marks the hat worn now (tried on or owned); the argument is not needed.</summary>
    public void UpdateUI(HatTypes type)
    {
        if (Border is not null)
        {
            Border.Color = Type == SaveMgr.SaveData.CurrentHat ? WeaponCustomizeButton.Carried : Color.White;
        }

        UpdateUnlocked(Unlocked);
    }

    public void UpdateUnlocked(bool unlocked)
    {
        UnlockButton?.SetActive(false);
        if (Button is null)
        {
            return;
        }

        Button.OnClick.RemoveAllListeners();
        if (unlocked)
        {
            if (Icon is not null)
            {
                Icon.Color = Color.White;
            }

            Button.Interactable = true;
            if (Image is not null)
            {
                Image.Color = OrgColor;
            }

            Button.OnClick.AddListener(() => UI?.SelectHat(Type));
        }
        else
        {
            if (Icon is not null)
            {
                Icon.Color = LockedIcon;
            }

            Button.OnClick.AddListener(SetupPreview);
        }
    }

    /// <summary>The first tap on a locked hat: it is tried on, and the next tap offers the advert.</summary>
    public void SetupPreview()
    {
        UI?.PreviewHat(Type);
        UnlockButton?.SetActive(true);
        if (Button is not null)
        {
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(OnClick_RV);
        }
    }

    public void OnClick_RV()
    {
        var request = new RewardedAdRequest(UnlockPlacement).AddRewardAction(GiveReward);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The hat's advert paid out: owned, saved and worn; the arguments are ignored.</summary>
    public void GiveReward(string adUnitId, AdReward reward)
    {
        var save = SaveMgr.SaveData;
        save.UnlockedHats.Add(Type);
        SaveMgr.Save();
        Unlocked = true;
        UI?.SelectHat(Type);
        UpdateUI(Type);
    }
}
