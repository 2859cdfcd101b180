using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.UI;

/// <summary>
/// One weapon of the customisation list: its picture, a green border on the weapon carried, and a dark
/// silhouette that cannot be picked for a weapon not yet won (weapons are won through the unlock offer).
/// </summary>
public sealed class WeaponCustomizeButton : Behaviour
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Carried = new(0f, 1f, 0f, 1f);
    public static readonly Color LockedIcon = new(0f, 0f, 0f, 0.5f);

    public Image? Icon;

    public Image? Image;

    public Image? Border;

    public Button? Button;

    public WeaponType Type;

    /// <summary>Owned when the row was made; not refreshed afterwards.</summary>
    public bool Unlocked;

    public void Setup(WeaponData data, UIPanelCustomize ui, bool unlocked)
    {
        Unlocked = unlocked;
        Type = data.Type;
        if (Icon is not null)
        {
            Icon.Sprite = data.Icon;
        }

        Button?.OnClick.AddListener(() => ui.SelectWeapon(Type));
        GameManager.Instance.OnWeaponCustomize += UpdateUI;
        UpdateUI(Type);
    }

    /// <summary>Marks the weapon carried now; the argument is not needed.</summary>
    public void UpdateUI(WeaponType type)
    {
        if (Border is not null)
        {
            Border.Color = Type == SaveMgr.SaveData.CurrentWeapon ? Carried : Color.White;
        }

        UpdateUnlocked(Unlocked);
    }

    public void UpdateUnlocked(bool unlocked)
    {
        if (Icon is not null)
        {
            Icon.Color = unlocked ? Color.White : LockedIcon;
        }

        if (Button is not null)
        {
            Button.Interactable = unlocked;
        }

        if (!unlocked && Image is not null)
        {
            Image.Color = Grey;
        }
    }
}
