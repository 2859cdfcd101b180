using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The top bar: the coin balance, the settings button, the level tracker and, once a section has started, the
/// number of enemies left in it (a check mark when none is).
/// </summary>
public sealed class UIPanelTop : UIPanel<UIPanelTop>
{
    /// <summary>Alpha per second of the enemies-left display's fade (a quarter second out, as the tracker grows).</summary>
    public const float TargetsFadeSpeed = 4f;

    public LevelTrackerUI? LevelTrackerUI;

    public Text? CurrencyText;

    public Button? SettingsButton;

    /// <summary>The enemies-left display.</summary>
    public GameObject? TargetsRemaining;

    public Text? TargetsRemainingText;

    /// <summary>Shown instead of the number when no enemy is left.</summary>
    public GameObject? TargetsCheck;

    /// <summary>The enemies-left display's group: faded out while something else takes its place.</summary>
    public CanvasGroup? TargetsGroup;

    /// <summary>The coin icon beside the balance; it bounces when coins arrive.</summary>
    public Transform? CoinIcon;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        LevelTrackerUI?.Init();
        var level = LevelEvents.Find();
        if (level is not null)
        {
            level.OnCurrencyCollected += UpdateCurrency;
            level.OnCurrencyChanged += ChangeCurrency;
        }

        TargetsRemaining?.SetActive(false);
        SettingsButton?.OnClick.AddListener(UIPanelSettings.Open);
        if (level is not null)
        {
            level.OnSectionStart += SetupGameUI;
            level.OnTransitionEnd += UpdateTargetsRemaining;
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        UpdateCurrency(0);
    }

    /// <summary>
    /// The enemies-left display makes way when something else needs its place: the tracker growing and dropping
    /// over it when a section is won, and the power-up choice's ribbon in a chest room, where there is no enemy.
    /// </summary>
    protected override void LateUpdate()
    {
        if (TargetsGroup is null)
        {
            return;
        }

        var hidden = LevelTrackerUI is { Animating: true } || (GameManager.Existing?.InPowerUp ?? false);
        var wanted = hidden ? 0f : 1f;
        TargetsGroup.Alpha = Mathf.MoveTowards(TargetsGroup.Alpha, wanted, TargetsFadeSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>Shows the saved balance; the argument is ignored.</summary>
    public void UpdateCurrency(int amount)
    {
        if (CurrencyText is not null)
        {
            CurrencyText.Value = Digits.Of(SaveMgr.SaveData.Currency);
        }

        if (amount > 0 && CoinIcon is not null && !CoinIcon.GameObject.IsDestroyed)
        {
            CoinIcon.KillTweens(complete: true);
            CoinIcon.LocalScale = new System.Numerics.Vector3(1.25f);
            CoinIcon.TweenScale(1f, 0.2f);
        }
    }

    /// <summary>Counts the label from the old balance to the new over 0.25 s; <paramref name="delta"/> is ignored.</summary>
    public void ChangeCurrency(int newAmount, int oldAmount, int delta)
    {
        var label = CurrencyText;
        if (label is null)
        {
            return;
        }

        Tween.Value(oldAmount, newAmount, 0.25f, value => label.Value = Digits.Of(value)).SetTarget(label);
    }

    /// <summary>A section starts: the settings button goes until the next load and the enemies-left display comes.</summary>
    public void SetupGameUI()
    {
        SettingsButton?.GameObject.SetActive(false);
        TargetsRemaining?.SetActive(true);
        UpdateTargetsRemaining();
    }

    public void UpdateTargetsRemaining()
    {
        var left = GameManager.Instance.EnemiesRemaining;
        if (TargetsRemainingText is not null)
        {
            TargetsRemainingText.Value = Digits.Of(left);
            TargetsRemainingText.GameObject.SetActive(left > 0);
        }

        TargetsCheck?.SetActive(left <= 0);
    }

    public void ToggleTargetsUI()
    {
        TargetsRemaining?.SetActive(!TargetsRemaining.ActiveSelf);
        UpdateTargetsRemaining();
    }
}
