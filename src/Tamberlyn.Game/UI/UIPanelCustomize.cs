using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The customisation panel, opened from the menu: a weapon from those the player owns, a hat (locked hats are
/// tried on for free and unlocked for an advert) and the body colour (two switches free, then one advert buys
/// one switch and the one after it). While it is up the camera frames the player alone and the menu, the top
/// bar and the HUD are away.
/// </summary>
public sealed class UIPanelCustomize : UIPanel<UIPanelCustomize>
{
    public const string ColorSwitchPlacement = "ColorSwitch";

    /// <summary>The two lists the panel switches between.</summary>
    public enum CustomizeContentTypes
    {
        Weapons = 0,
        Hats = 1,
    }

    /// <summary>The list shown; the scene starts with the weapons.</summary>
    public CustomizeContentTypes CurrentType = CustomizeContentTypes.Weapons;

    /// <summary>Its content is switched between the two lists.</summary>
    public ScrollRect? ScrollRect;

    /// <summary>One weapon row.</summary>
    public ObjectTemplate? WeaponTemplate;

    /// <summary>One hat row.</summary>
    public ObjectTemplate? HatTemplate;

    /// <summary>The weapons tab.</summary>
    public Button? WeaponButton;

    /// <summary>The hats tab.</summary>
    public Button? HatButton;

    public GameObject? WeaponContainer;

    public GameObject? HatContainer;

    public Button? CloseButton;

    /// <summary>The rows were made (once per scene; their owned flags are not refreshed afterwards).</summary>
    public bool Populated;

    /// <summary>The camera target set aside while the panel is up (the section's first enemy).</summary>
    public Transform? oldTarget;

    public Button? ColorSwitchButton;

    /// <summary>The advert mark on the colour button, shown when the next switch costs an advert.</summary>
    public GameObject? AdIcon;

    /// <summary>The swatch on the colour button, painted with the body colour.</summary>
    public Image? ColorSwatch;

    /// <summary>The tab colours, read from the two tabs as the scene made them.</summary>
    public Color ButtonActiveColor;

    public Color ButtonInactiveColor;

    /// <summary>A locked hat is being tried on.</summary>
    public bool HatPreview;

    /// <summary>The owned hat to go back to when a try-on ends.</summary>
    public HatTypes LastHatType = HatTypes.None;

    /// <summary>The camera's offset from the player while the panel is up: lower, so the player stands high in the view.</summary>
    public Vector3 FramedOffset;

    /// <summary>The turning fighter on the panel, dressed as the player is.</summary>
    public CustomizePreview? Preview;

    private bool _framing;
    private Vector3 _heldOffset;
    private bool _hudWasOpen;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        CloseButton?.OnClick.AddListener(Close);
        WeaponButton?.OnClick.AddListener(() => SelectContent(CustomizeContentTypes.Weapons));
        HatButton?.OnClick.AddListener(() => SelectContent(CustomizeContentTypes.Hats));
        ButtonActiveColor = WeaponButton?.Image?.Color ?? Color.White;
        ButtonInactiveColor = HatButton?.Image?.Color ?? Color.White;

        // A try-on ends with its scene: one cut short by a reload leaves the owned hat on, not the tried one.
        if (SaveMgr.SaveData is { HatOnFileDuringTryOn: { } owned } save)
        {
            save.CurrentHat = owned;
            save.HatOnFileDuringTryOn = null;
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        _hudWasOpen |= UIPanelGame.IsOpen;
        UIPanelMenu.Close();
        UIPanelTop.Close();
        UIPanelGame.Close();
        FramePlayer();
        ButtonPictures.Ensure();
        if (!Populated)
        {
            Populate();
        }

        UpdateColorButton();
        PaintSwatch();
        Preview?.Show();
    }

    protected override void OnClose()
    {
        var wasOpen = IsOpen;
        base.OnClose();
        if (wasOpen)
        {
            UIPanelMenu.Open();
            UIPanelTop.Open();
            if (_hudWasOpen)
            {
                UIPanelGame.Open();
            }
        }

        _hudWasOpen = false;
        ReleasePlayer();
        if (HatPreview)
        {
            SelectHat(LastHatType);
            HatPreview = false;
            LastHatType = SaveMgr.SaveData.CurrentHat;
        }

        Preview?.Hide();
    }

    /// <summary>Shows the weapons or the hats; asking for the list already shown changes nothing.</summary>
    public void SelectContent(CustomizeContentTypes type)
    {
        if (type == CurrentType)
        {
            return;
        }

        CurrentType = type;
        WeaponContainer?.SetActive(false);
        HatContainer?.SetActive(false);
        Paint(WeaponButton, ButtonInactiveColor);
        Paint(HatButton, ButtonInactiveColor);
        var (list, tab) = type == CustomizeContentTypes.Weapons ? (WeaponContainer, WeaponButton) : (HatContainer, HatButton);
        if (ScrollRect is not null && list?.GetComponent<RectTransform>() is { } content)
        {
            ScrollRect.Content = content;
            ScrollRect.NormalizedPosition = new Vector2(0f, 1f);
        }

        list?.SetActive(true);
        Paint(tab, ButtonActiveColor);
    }

    /// <summary>The colour button: free while fewer than two switches were made since the last advert, an advert after.</summary>
    public void UpdateColorButton()
    {
        if (ColorSwitchButton is null)
        {
            return;
        }

        ColorSwitchButton.OnClick.RemoveAllListeners();
        if (SaveMgr.SaveData.ColorsSwitched < 2)
        {
            AdIcon?.SetActive(false);
            ColorSwitchButton.OnClick.AddListener(SwitchColor);
        }
        else
        {
            AdIcon?.SetActive(true);
            ColorSwitchButton.OnClick.AddListener(RV_SwitchColor);
        }
    }

    /// <summary>Carries an owned weapon from now on.</summary>
    public void SelectWeapon(WeaponType type)
    {
        var save = SaveMgr.SaveData;
        if (type == save.CurrentWeapon)
        {
            return;
        }

        save.CurrentWeapon = type;
        SaveMgr.Save();
        GameManager.Instance.OnWeaponCustomize?.Invoke(type);
    }

    /// <summary>Tries a locked hat on: worn at once, but never written to the save file, not even by another save meanwhile.</summary>
    public void PreviewHat(HatTypes type)
    {
        var save = SaveMgr.SaveData;
        if (type == save.CurrentHat)
        {
            return;
        }

        // A hat being tried on is never the one to go back to.
        if (save.UnlockedHats.Contains(save.CurrentHat))
        {
            LastHatType = save.CurrentHat;
        }

        HatPreview = true;
        save.CurrentHat = type;
        save.HatOnFileDuringTryOn = LastHatType;
        GameManager.Instance.OnHatCustomize?.Invoke(type);
    }

    /// <summary>Wears a hat and saves; this also ends a try-on.</summary>
    public void SelectHat(HatTypes type)
    {
        var save = SaveMgr.SaveData;
        if (type == save.CurrentHat && !HatPreview)
        {
            return;
        }

        save.CurrentHat = type;
        save.HatOnFileDuringTryOn = null;
        SaveMgr.Save();
        HatPreview = false;
        LastHatType = save.CurrentHat;
        GameManager.Instance.OnHatCustomize?.Invoke(type);
    }

    public void RV_SwitchColor()
    {
        var request = new RewardedAdRequest(ColorSwitchPlacement).AddRewardAction(SwitchColorRV);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The colour advert paid out: the count starts again, so this switch and the next are free; the arguments are ignored.</summary>
    public void SwitchColorRV(string adUnitId, AdReward reward)
    {
        SaveMgr.SaveData.ColorsSwitched = 0;
        SwitchColor();
    }

    /// <summary>The next colour of the table (after the last, the first), saved and painted on the fighter.</summary>
    public void SwitchColor()
    {
        var save = SaveMgr.SaveData;
        save.ColorsSwitched++;
        UpdateColorButton();
        save.CurrentColor++;
        if (save.CurrentColor >= DbMgr.Instance.PlayerColorDb.Data.Length || save.CurrentColor < 0)
        {
            save.CurrentColor = 0;
        }

        SaveMgr.Save();
        GameManager.Instance.PlayerController?.SwitchColor();
        Preview?.Paint();
        PaintSwatch();
        Analytics.LogEvent("changed_color", "count", save.ColorsSwitched);
    }

    /// <summary>One row per weapon and per hat of the lists, in their order.</summary>
    private void Populate()
    {
        var db = DbMgr.Instance;
        var save = SaveMgr.SaveData;
        if (WeaponTemplate is not null && WeaponContainer is not null)
        {
            foreach (var data in db.WeaponDb.Data)
            {
                var row = WeaponTemplate.Instantiate(WeaponContainer.Transform).GetComponent<WeaponCustomizeButton>();
                row?.Setup(data, this, save.UnlockedWeapons.Contains(data.Type));
            }
        }

        if (HatTemplate is not null && HatContainer is not null)
        {
            foreach (var data in db.CosmeticDb.Data)
            {
                var row = HatTemplate.Instantiate(HatContainer.Transform).GetComponent<HatCustomizeButton>();
                row?.Setup(data, this, save.UnlockedHats.Contains(data.Type));
            }
        }

        WeaponContainer?.GetComponent<RowGrid>()?.Layout();
        HatContainer?.GetComponent<RowGrid>()?.Layout();
        Populated = true;
    }

    /// <summary>
    /// The camera frames the player alone: the second target (the section's first enemy) is set aside and the
    /// offset lowered. Done once however often the panel is opened.
    /// </summary>
    private void FramePlayer()
    {
        if (_framing || GameManager.Instance.CameraController is not { } camera)
        {
            return;
        }

        _framing = true;
        if (camera.Targets.Count >= 2)
        {
            oldTarget = camera.Targets[1];
            camera.Targets.RemoveAt(1);
        }

        _heldOffset = camera.Offset;
        camera.Offset = FramedOffset;
    }

    /// <summary>Puts back what <see cref="FramePlayer"/> set aside: the target last in the list, and the offset.</summary>
    private void ReleasePlayer()
    {
        if (!_framing || GameManager.Instance.CameraController is not { } camera)
        {
            return;
        }

        _framing = false;
        if (oldTarget is not null && !oldTarget.IsDestroyed)
        {
            camera.Targets.Add(oldTarget);
        }

        oldTarget = null;
        camera.Offset = _heldOffset;
    }

    private void PaintSwatch()
    {
        if (ColorSwatch is not null)
        {
            ColorSwatch.Color = PlayerController.SavedColor();
        }
    }

    private static void Paint(Button? tab, Color color)
    {
        if (tab?.Image is { } image)
        {
            image.Color = color;
        }
    }
}
