using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The "+" counter of collected coins that floats above the player while coins come in. It counts up to
/// the running total of a burst of collections and fades 1 s after the last one; the next burst counts from 0.
/// </summary>
public sealed class CashCollectUI : Behaviour
{
    /// <summary>Height above the player's root, in world units, where the counter floats.</summary>
    public const float Height = 3.75f;

    private static readonly WaitForSeconds Linger = new(1f);

    /// <summary>The player's root.</summary>
    public Transform? Target;

    /// <summary>The amount shown now.</summary>
    public int CurrentAmount;

    public Routine? HideRoutine;

    public CanvasGroup? CanvasGroup;

    public Text? AmountText;

    /// <summary>What the count is heading for: the sum of this burst's collections.</summary>
    private int _total;

    private Tween? _counting;

    private RectTransform? _rect;

    protected override void Start()
    {
        var level = LevelEvents.Find();
        if (level is not null)
        {
            level.OnCurrencyCollected += Show;
        }

        Target = level?.PlayerController?.Transform ?? GameObject.FindWithTag("Player")?.Transform;
        if (AmountText is not null)
        {
            AmountText.Value = "+0";
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    public void Show(int amount)
    {
        CanvasGroup?.TweenFade(1f, 0f);

        // Collections close together would each count from wherever the last count had got to and stop short
        // of the sum; one count towards the burst's total always ends on it.
        _total += amount;
        _counting?.Kill();
        _counting = Tween.To(() => CurrentAmount, SetAmount, _total, 0.35f).SetTarget(this);
        StartHide();
    }

    public void StartHide()
    {
        StopRoutine(HideRoutine);
        HideRoutine = StartRoutine(Hide());
    }

    public IEnumerator Hide()
    {
        yield return Linger;
        CanvasGroup?.TweenFade(0f, 0.15f);
        _counting?.Kill();
        CurrentAmount = 0;
        _total = 0;
    }

    protected override void LateUpdate()
    {
        var target = Target;
        if (target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        var p = target.Position;
        var screen = GameplayCamera.ToScreen(new Vector3(p.X, p.Y + Height, p.Z));
        // The player runs ahead of the camera to the next stage: the count stays whole on screen.
        var half = (_rect ??= GetComponent<RectTransform>())?.ScreenRect.Size * 0.5f ?? Vector2.Zero;
        var (width, height) = Runtime.Current.ScreenSize;
        if (width > 2f * half.X && height > 2f * half.Y)
        {
            screen = new Vector2(Math.Clamp(screen.X, half.X, width - half.X), Math.Clamp(screen.Y, half.Y, height - half.Y));
        }

        Transform.Position = new Vector3(screen, 0f);
    }

    private void SetAmount(int value)
    {
        CurrentAmount = value;
        if (AmountText is not null)
        {
            AmountText.Value = "+" + Digits.Of(value);
        }
    }
}
