using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;

namespace Tamberlyn;

/// <summary>
/// Pause and settings: sound and vibration toggles and the consent button. The game stands still while it
/// is open; closing it brings the HUD back.
/// </summary>
public sealed class UIPanelSettings : UIPanel<UIPanelSettings>
{
    private bool _hudWasOpen;

    public Button? VibrateButton;

    public Button? GDPRButton;

    public Button? SoundButton;

    /// <summary>Each of these closes the panel.</summary>
    public Button[] CloseButtons = [];

    /// <summary>Pictures of the "on" state: vibration, then sound.</summary>
    public Sprite[] OnSprites = [];

    /// <summary>Pictures of the "off" state, in the same order.</summary>
    public Sprite[] OffSprites = [];

    /// <summary>The picture on the vibration button that shows its state; the button's face when unset.</summary>
    public Image? VibrateImage;

    /// <summary>The picture on the sound button that shows its state; the button's face when unset.</summary>
    public Image? SoundImage;

    /// <summary>The card that pops in; it animates on real time, since the game is paused.</summary>
    public Transform? Card;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        VibrateButton?.OnClick.AddListener(ToggleVibrate);
        SoundButton?.OnClick.AddListener(ToggleSound);
        foreach (var button in CloseButtons)
        {
            button.OnClick.AddListener(Close);
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        Time.TimeScale = 0f;
        if (GDPRButton is not null)
        {
            // Bound afresh on every opening, so one press shows the dialog once however often the panel opened.
            GDPRButton.OnClick.RemoveAllListeners();
            GDPRButton.OnClick.AddListener(PublisherKit.ShowConsentDialog);
            GDPRButton.GameObject.SetActive(PublisherKit.ConsentApplies);
        }

        UIPanelMenu.Instance?.GameObject.SetActive(false);
        _hudWasOpen |= UIPanelGame.IsOpen;
        UIPanelGame.Close();
        RefreshButton();
        if (Card is not null)
        {
            Card.LocalScale = new Vector3(0.8f);
            Card.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        }
    }

    protected override void OnClose()
    {
        Time.TimeScale = 1f;
        UIPanelMenu.Instance?.GameObject.SetActive(true);
        // The HUD comes back only to a fight: opened over the menu, it would put the power-ups and health bars
        // under the menu's buttons (and in a duel's countdown swap the top bar for the duel bars early).
        if (_hudWasOpen)
        {
            UIPanelGame.Open();
        }

        _hudWasOpen = false;
        base.OnClose();
    }

    /// <summary>Leaving the scene with the panel open must not leave the game paused.</summary>
    protected override void OnDisable() => Time.TimeScale = 1f;

    public void RefreshButton()
    {
        var save = SaveMgr.SaveData;
        Show(VibrateImage ?? VibrateButton?.Image, save.Vibrate, 0);
        Show(SoundImage ?? SoundButton?.Image, save.Sound, 1);
    }

    public void ToggleVibrate()
    {
        SaveMgr.SaveData.Vibrate = !SaveMgr.SaveData.Vibrate;
        SaveMgr.Save();
        RefreshButton();
    }

    public void ToggleSound()
    {
        SaveMgr.SaveData.Sound = !SaveMgr.SaveData.Sound;
        SaveMgr.Save();
        RefreshButton();
    }

    private void Show(Image? image, bool on, int index)
    {
        var sprites = on ? OnSprites : OffSprites;
        if (image is not null && index < sprites.Length)
        {
            image.Sprite = sprites[index];
        }
    }
}
