using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The power-up choice in the in-game panel: two offers of three cards once the chest is open, first a free
/// pick, then one paid for with an advert, which the player may decline once a 3-second countdown on the
/// decline button has run. The cards of an offer are three different kinds, none excluded for that offer.
/// </summary>
public sealed class PowerUpUI : Behaviour
{
    /// <summary>The decline button's caption once the countdown has run.</summary>
    public const string DeclineText = "不，谢谢了";

    private static readonly WaitForSeconds Second = new(1f);
    private static readonly WaitForSeconds AdOfferDelay = new(0.25f);
    private static readonly string[] Countdown = ["3", "2", "1"];

    /// <summary>The three cards, in placement order.</summary>
    public PowerUpButton[] PowerUpButtons = [];

    /// <summary>One placeholder per card, shown where a taken card was.</summary>
    public GameObject[] BlankButtons = [];

    /// <summary>The advert badge of the advert offer.</summary>
    public GameObject? AdImage;

    /// <summary>The decline button of the advert offer.</summary>
    public Button? ContinueButton;

    public Text? ContinueText;

    /// <summary>The panel's title bar.</summary>
    public GameObject? Bar;

    /// <summary>The title bar's opacity: it waits while the level tracker, grown over it, celebrates the section.</summary>
    public CanvasGroup? BarGroup;

    /// <summary>The panel's opacity.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>The offer on show.</summary>
    public SelectionType CurrentType;

    /// <summary>A card was taken in this offer.</summary>
    public bool Selected;

    /// <summary>The badge's wobble.</summary>
    public Tween? AdRotate;

    /// <summary>The kinds excluded from this offer, then the kinds drawn for it, in order.</summary>
    public List<PowerUpTypes> OfferedTypes = [];

    private int _excluded;
    private bool _closing;
    private Routine? _countdown;

    /// <summary>Called once by the in-game panel: the chest's event opens the choice, declining closes it.</summary>
    public void Init()
    {
        if (GameManager.Existing is { } gm)
        {
            gm.OnEnterUpgrade += Show;
        }

        CanvasGroup ??= GetComponent<CanvasGroup>();
        ContinueButton?.OnClick.AddListener(Hide);
        for (var i = 0; i < PowerUpButtons.Length; i++)
        {
            PowerUpButtons[i].Init(this, i);
        }
    }

    protected override void LateUpdate()
    {
        if (BarGroup is null)
        {
            return;
        }

        var tracker = UIPanelTop.Instance?.LevelTrackerUI;
        var wanted = tracker is { Animating: true } ? 0f : 1f;
        BarGroup.Alpha = Mathf.MoveTowards(BarGroup.Alpha, wanted, UIPanelTop.TargetsFadeSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>Opens an offer of <paramref name="type"/>: the bar pops, the cards come in one after another.</summary>
    public void Show(SelectionType type)
    {
        // The choice lives in the in-game panel; on a level that starts at the chest that panel is not up yet.
        if (!UIPanelGame.IsOpen)
        {
            UIPanelGame.Open();
        }

        CurrentType = type;
        OfferedTypes = type == SelectionType.Ad
            ? [PowerUpTypes.HeartDrop, PowerUpTypes.HeartHeal, PowerUpTypes.GoldDigger]
            : [PowerUpTypes.GrowWeapon];
        _excluded = OfferedTypes.Count;
        Selected = false;
        _closing = false;
        ContinueButton?.GameObject.SetActive(false);
        GameObject.SetActive(true);
        if (CanvasGroup is not null)
        {
            CanvasGroup.KillTweens();
            CanvasGroup.Alpha = 1f;
        }

        if (BarGroup is not null)
        {
            BarGroup.Alpha = UIPanelTop.Instance?.LevelTrackerUI is { Animating: true } ? 0f : 1f;
        }

        if (Bar is not null)
        {
            Bar.Transform.LocalScale = new Vector3(0.5f);
            Bar.Transform.TweenScale(1f, 0.25f);
        }

        AdImage?.SetActive(false);
        if (type == SelectionType.Ad && AdImage is not null)
        {
            Wobble(AdImage.Transform);
        }

        var shown = 0;
        for (var i = 0; i < PowerUpButtons.Length; i++)
        {
            var card = PowerUpButtons[i];
            var data = GetPowerUp();
            card.GameObject.SetActive(data is not null);
            if (data is null)
            {
                continue;
            }

            shown++;
            if (card.Button is not null)
            {
                card.Button.Interactable = true;
            }

            card.Setup(data, type);
            AnimateCard(card, i * 0.1f);
        }

        if (shown == 0)
        {
            // Nothing to offer would leave the player stuck at the chest.
            Log.Error($"No power-up can be offered for a {type} pick; the choice is skipped.");
            Hide();
            return;
        }

        if (type == SelectionType.Ad)
        {
            if (_countdown is not null)
            {
                StopRoutine(_countdown);
            }

            _countdown = StartRoutine(ShowContinueButton());
        }
    }

    /// <summary>
    /// A uniformly drawn card whose kind this offer has not yet shown nor excludes; its kind is added to
    /// <see cref="OfferedTypes"/>. Null when the catalogue has no such card left.
    /// </summary>
    public PowerUpData? GetPowerUp()
    {
        var data = DbMgr.Instance.PowerUpDb.Data;
        var eligible = 0;
        foreach (var entry in data)
        {
            if (IsEligible(entry))
            {
                eligible++;
            }
        }

        if (eligible == 0)
        {
            return null;
        }

        // Drawing among the eligible cards is the same as drawing from all of them until one is eligible.
        var pick = Runtime.Current.Random.Range(0, eligible);
        foreach (var entry in data)
        {
            if (IsEligible(entry) && pick-- == 0)
            {
                OfferedTypes.Add(entry!.Type);
                return entry;
            }
        }

        return null;
    }

    /// <summary>The card fades in at once and, after <paramref name="delay"/>, pops up from nothing.</summary>
    public void AnimateCard(PowerUpButton card, float delay)
    {
        card.CanvasGroup?.TweenFade(1f, 0.05f);
        var t = card.Transform;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1.25f, 0.25f).SetDelay(delay).OnComplete(() => t.TweenScale(1f, 0.15f));
    }

    /// <summary>The decline button counts down from 3 before it can be pressed, and stays locked if a card was taken meanwhile.</summary>
    public IEnumerator ShowContinueButton()
    {
        if (ContinueButton is null)
        {
            yield break;
        }

        ContinueButton.GameObject.SetActive(true);
        ContinueButton.Interactable = false;
        foreach (var beat in Countdown)
        {
            SetContinueText(beat);
            yield return Second;
        }

        SetContinueText(DeclineText);
        ContinueButton.Interactable = !Selected;
    }

    /// <summary>
    /// Closes the offer: after a pick, or from the decline button. Once the panel has faded the advert offer
    /// follows the free one; after the advert offer the chest closes and the player runs on.
    /// </summary>
    public void Hide()
    {
        // A second tap on the decline button while the panel fades must not end the section twice.
        if (_closing)
        {
            return;
        }

        _closing = true;
        SetCardsClickable(false);
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = false;
        }

        foreach (var blank in BlankButtons)
        {
            blank.SetActive(false);
        }

        if (CanvasGroup is null)
        {
            Hidden();
            return;
        }

        CanvasGroup.TweenFade(0f, 0.15f).OnComplete(Hidden);
    }

    public IEnumerator DelayAdShow()
    {
        yield return AdOfferDelay;
        Show(SelectionType.Ad);
    }

    /// <summary>Takes the card at <paramref name="placement"/>: it flies to the player and fades, and the power-up applies at once.</summary>
    public void SelectPowerUp(PowerUpTypes type, int placement)
    {
        Selected = true;
        ContinueButton?.GameObject.SetActive(false);
        if ((uint)placement < (uint)PowerUpButtons.Length)
        {
            FlyToPlayer(PowerUpButtons[placement]);
        }

        GameManager.Instance.HandlePowerUp(type);
        if ((uint)placement < (uint)BlankButtons.Length)
        {
            BlankButtons[placement].SetActive(true);
        }

        SetCardsClickable(false);
        Analytics.LogEvent("powerup_selected", "selected", type, "offered", OfferedNames(), "type", CurrentType);
    }

    private bool IsEligible(PowerUpData? entry) => entry is not null && !OfferedTypes.Contains(entry.Type);

    /// <summary>Turns the badge to 10° and rocks it between 10° and −10° for as long as the offer shows.</summary>
    private void Wobble(Transform badge)
    {
        AdRotate?.Kill();
        badge.KillTweens();
        AdImage!.SetActive(true);
        AdRotate = badge.TweenLocalRotate(new Vector3(0f, 0f, 10f), 0.5f)
            .OnComplete(() => AdRotate = badge.TweenLocalRotate(new Vector3(0f, 0f, -10f), 0.5f).SetLoops(-1, LoopType.Yoyo));
    }

    private void FlyToPlayer(PowerUpButton card)
    {
        var t = card.Transform;
        if (GameManager.Instance.PlayerController is { } player)
        {
            var at = GameplayCamera.ToScreen(player.Transform.Position);
            t.TweenMove(new Vector3(at.X, at.Y + 2f, 0f), 0.75f);
        }

        t.TweenScale(0.5f, 0.75f);
        if (card.CanvasGroup is { } group)
        {
            group.TweenFade(0f, 1f).OnComplete(Hide);
        }
        else
        {
            Hide();
        }
    }

    private void Hidden()
    {
        if (CurrentType == SelectionType.Free)
        {
            StartRoutine(DelayAdShow());
            return;
        }

        AdRotate?.Kill();
        AdRotate = null;
        GameObject.SetActive(false);
        var gm = GameManager.Instance;
        gm.ExitUpgrade();
        gm.CheckLevelProgress();
    }

    /// <summary>The drawn kinds of this offer, by name, joined by ",".</summary>
    private string OfferedNames() => string.Join(",", OfferedTypes.Skip(_excluded));

    private void SetCardsClickable(bool on)
    {
        foreach (var card in PowerUpButtons)
        {
            if (card.Button is not null)
            {
                card.Button.Interactable = on;
            }
        }
    }

    private void SetContinueText(string text)
    {
        if (ContinueText is not null)
        {
            ContinueText.Value = text;
        }
    }
}
