using System.Collections;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The strip of section dots and the chapter number. It is hidden while fighting, celebrates a cleared section
/// while the next dot flashes, and on the lose panel flashes the dots up to the failed section red.
/// </summary>
public sealed class LevelTrackerUI : Behaviour
{
    /// <summary>Size of a power-up section's dot: narrower than the others, with its icon.</summary>
    public static readonly Vector2 PowerUpDotSize = new(8.7f, 10f);

    private static readonly WaitForSeconds Rise = new(0.25f);
    private static readonly WaitForSeconds Hold = new(1.5f);
    private static readonly WaitForSeconds HideWait = new(1.5f);

    public CanvasGroup? CanvasGroup;

    /// <summary>Its children are the section dots, in order; a dot's first child is its power-up icon.</summary>
    public Transform? ProgressParent;

    public Text? CurrentLevelText;

    public Color CurrentColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color CompletedColor = new(0f, 1f, 0f, 1f);

    public Color FailedColor = new(1f, 0f, 0f, 1f);

    /// <summary>The running flash of the current section's dot.</summary>
    public Tween? Flashing;

    /// <summary>True while the section-complete animation runs.</summary>
    public bool Animating;

    /// <summary>Distance between neighbouring dots' centres, in the dots' own units.</summary>
    public float DotSpacing = 19f;

    private static GameManager Level => GameManager.Instance;

    /// <summary>Subscribes the tracker to the level: set-up, the run to the next section and each section's start.</summary>
    public void Init()
    {
        if (LevelEvents.Find() is not { } level)
        {
            return;
        }

        level.OnLevelSetup += Setup;
        level.OnTransitionStart += CompleteSection;
        level.OnTransitionStart += Show;
        level.OnSectionStart += Hide;
    }

    public void Setup(LevelData level)
    {
        if (GameManager.PvpMode)
        {
            GameObject.SetActive(false);
            return;
        }

        if (CurrentLevelText is not null)
        {
            CurrentLevelText.Value = "章 " + Digits.Of(SaveMgr.SaveData.CurrentLevel + 1);
        }

        ShowDots(level.Sections.Length);
        var current = Level.CurrentSection;
        for (var i = 0; i < current; i++)
        {
            if (Dot(i) is { } done)
            {
                FillIn(done);
            }
        }

        if (Dot(current) is { } now)
        {
            Flash(now);
        }
    }

    public void FillIn(Image image) => image.Color = CompletedColor;

    public void Flash(Image image)
    {
        Flashing?.Kill();
        Flashing = image.TweenColor(CurrentColor, 0.35f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The run to the next section starts.</summary>
    public void CompleteSection()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(AnimateSectionComplete());
        }
    }

    public IEnumerator AnimateSectionComplete()
    {
        Animating = true;
        var rect = GetComponent<RectTransform>();
        Transform.TweenScale(1.5f, 0.25f);
        rect?.TweenAnchorPosY(-100f, 0.25f);
        yield return Rise;
        if (Dot(Level.CurrentSection - 1) is { } done)
        {
            done.Color = CompletedColor;
            done.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            done.Transform.TweenScale(1f, 0.2f).SetDelay(0.35f);
        }

        yield return Hold;
        Transform.TweenScale(1f, 0.25f);
        rect?.TweenAnchorPosY(-60f, 0.25f);
        Animating = false;
    }

    public void Show()
    {
        CanvasGroup?.TweenFade(1f, 0.5f);
        if (Dot(Level.CurrentSection) is { } next)
        {
            Flash(next);
        }
    }

    /// <summary>A section starts: the tracker fades out 1.5 s later, unless it is still celebrating.</summary>
    public void Hide()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(HideDelay());
        }
    }

    public IEnumerator HideDelay()
    {
        yield return HideWait;
        if (!Animating)
        {
            CanvasGroup?.TweenFade(0f, 0.5f);
        }
    }

    /// <summary>The lose panel opens: the dots up to and including the failed section flash red.</summary>
    public void FailedSetup()
    {
        var sections = Level.CurrentLevel?.Sections.Length ?? 0;
        ShowDots(sections);
        Flashing?.Kill();
        var failed = Level.CurrentSection;
        for (var i = 0; i <= failed; i++)
        {
            Dot(i)?.TweenColor(FailedColor, 0.35f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Shows the level's dots (power-up sections narrow, with their icon) and centres the row.</summary>
    private void ShowDots(int count)
    {
        var level = Level.CurrentLevel;
        var shown = Math.Min(count, ProgressParent?.ChildCount ?? 0);
        var first = -(shown - 1) * DotSpacing / 2f;
        for (var i = 0; i < shown; i++)
        {
            var dot = ProgressParent!.GetChild(i);
            dot.GameObject.SetActive(true);
            var rect = dot.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.AnchoredPosition = new Vector2(first + (i * DotSpacing), 0f);
            }

            var sections = level?.Sections;
            if (sections is not null && i < sections.Length && sections[i]?.Stage == StageType.PowerUp)
            {
                if (dot.ChildCount > 0)
                {
                    dot.GetChild(0).GameObject.SetActive(true);
                }

                if (rect is not null)
                {
                    rect.SizeDelta = PowerUpDotSize;
                }
            }
        }
    }

    private Image? Dot(int index) =>
        ProgressParent is { } parent && index >= 0 && index < parent.ChildCount ? parent.GetChild(index).GameObject.GetComponent<Image>() : null;
}
