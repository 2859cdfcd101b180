using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Routines;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The win panel: the chapter's title, a step of the weapon-unlock meter (handing over to the weapon offer
/// when it fills), the coins of the level with the combo bonus, an advert that triples them and the button
/// to the next level, revealed one after another.
/// </summary>
public sealed class UIPanelWin : UIPanel<UIPanelWin>
{
    private static readonly WaitForSeconds FadeIn = new(0.35f);
    private static readonly WaitForSeconds Beat = new(0.25f);
    private static readonly WaitForSeconds Second = new(1f);
    private static readonly WaitForSeconds CoinsCounted = new(1.25f);
    private static readonly WaitForSeconds AdvertShown = new(1.5f);

    public CanvasGroup? CanvasGroup;

    public Button? NextButton;

    public Text? LevelCompleteText;

    public Text? HitComboText;

    /// <summary>The weapon-unlock meter.</summary>
    public GameObject? UnlockPanel;

    public Text? UnlockPercentText;

    /// <summary>Its value is the unlock progress; 1 means a weapon is due.</summary>
    public Slider? UnlockSlider;

    /// <summary>An extra unlock step for an advert.</summary>
    public Button? WeaponRVButton;

    public GameObject? CurrencyPanel;

    /// <summary>The tripled coin reward for an advert.</summary>
    public Button? CurrencyRVButton;

    public Text? EarnedCurrenctText;

    public Text? RVCurrencyText;

    /// <summary>The level's coins with the combo bonus, set by the reveal.</summary>
    public int TotalCurrencyReward;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        NextButton?.OnClick.AddListener(OnNextButtonClick);
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        CurrencyRVButton?.OnClick.AddListener(OnClickCurrencyRV);
        WeaponRVButton?.OnClick.AddListener(OnClickWeaponRV);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        var title = "章 " + Digits.Of(SaveMgr.SaveData.CurrentLevel) + "完成!";
        if (GameManager.PvpMode)
        {
            PublisherKit.LogPlainEvent("duel_won");
            GameManager.PvpMode = false;
            title = "决斗赢了!";
        }

        if (LevelCompleteText is not null)
        {
            LevelCompleteText.Value = title;
        }

        StartRoutine(AnimateWinPanel());
    }

    public IEnumerator AnimateWinPanel()
    {
        CanvasGroup?.TweenFade(1f, 0.25f);
        Pop.Reset(NextButton);
        Pop.Reset(UnlockPanel?.Transform);
        Pop.Reset(WeaponRVButton);
        Pop.Reset(CurrencyPanel?.Transform);
        Pop.Reset(CurrencyRVButton);
        var save = SaveMgr.SaveData;
        if (UnlockSlider is not null)
        {
            UnlockSlider.Value = save.UnlockProgress;
        }

        SetPercent(save.UnlockProgress);
        yield return FadeIn;
        yield return Beat;

        if (save.UnlockedWeapons.Count < DbMgr.Instance.WeaponDb.Data.Count)
        {
            Pop.In(UnlockPanel?.Transform);
            var step = GameManager.Instance.IncreaseUnlockProgress();
            var progress = save.UnlockProgress;
            CountPercent(progress - step, progress);
            UnlockSlider?.TweenValue(progress, 1f);
            yield return Second;
            yield return StartRoutine(AnimateUnlock());
            yield return Beat;
        }
        else
        {
            UnlockPanel?.SetActive(false);
            yield return Beat;
        }

        var level = GameManager.Instance;
        var bonus = level.HighestHitCombo * 2;
        if (HitComboText is not null)
        {
            HitComboText.Value = "点击组合奖金: +" + Digits.Of(bonus) + "%";
        }

        Pop.In(CurrencyPanel?.Transform);
        TotalCurrencyReward = Reward(level.HighestHitCombo, level.CollectedCurrency);
        level.CollectCurrency(TotalCurrencyReward - level.CollectedCurrency);

        // The level's coins reached the file when its last section was saved; the bonus (and the advert's
        // tripling below) would wait for the next level's first save and be lost to a player who quits here.
        SaveMgr.Save();
        CountEarned(0, TotalCurrencyReward);
        yield return CoinsCounted;

        if (RVCurrencyText is not null)
        {
            RVCurrencyText.Value = Digits.Of(TotalCurrencyReward * 3);
        }

        Pop.In(CurrencyRVButton);
        yield return AdvertShown;
        Pop.In(NextButton);
    }

    /// <summary>
    /// Each point of the level's best combo adds 2 % to its coins; halves round to even. Worked in whole
    /// hundredths, so a half is exactly a half (1.1 × 5 is 5.5, not a hair above it).
    /// </summary>
    public static int Reward(int highestCombo, int collected)
    {
        var hundredths = (long)collected * (100L + (2L * highestCombo));
        var whole = Math.DivRem(hundredths, 100L, out var rest);
        if (rest < 0)
        {
            rest += 100L;
            whole--;
        }

        if (rest > 50 || (rest == 50 && (whole & 1) != 0))
        {
            whole++;
        }

        return (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
    }

    /// <summary>Offers the advert step below a full meter; a full one hands over to the weapon offer until it closes.</summary>
    public IEnumerator AnimateUnlock()
    {
        if (SaveMgr.SaveData.UnlockProgress < 1f)
        {
            Pop.In(WeaponRVButton);
            yield break;
        }

        if (UIPanelWeaponUnlock.Instance is null)
        {
            Log.Warning("The unlock meter is full but there is no weapon offer to open.");
            yield break;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.TweenFade(0f, 0.1f);
            CanvasGroup.BlocksRaycasts = false;
            CanvasGroup.Interactable = false;
        }

        UIPanelWeaponUnlock.Open();
        while (UIPanelWeaponUnlock.IsOpen)
        {
            yield return null;
        }
    }

    /// <summary>The next level; the loader ignores a second press while the load is pending.</summary>
    public void OnNextButtonClick() => SceneLoader.Instance.LoadLevel(GameScenes.GameScene);

    public void OnClickCurrencyRV()
    {
        var request = new RewardedAdRequest("CurrencyIncrease");
        request.AddRewardAction(GiveCurrencyRV);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The coin advert paid out: the shown reward counts up to three times and the balance gets the difference.</summary>
    public void GiveCurrencyRV(string placement, AdReward reward)
    {
        CurrencyRVButton?.GameObject.SetActive(false);
        CountEarned(TotalCurrencyReward, TotalCurrencyReward * 3);
        GameManager.Instance.CollectCurrency(TotalCurrencyReward * 2);
        SaveMgr.Save();
    }

    public void OnClickWeaponRV()
    {
        var request = new RewardedAdRequest("UnlockIncrease");
        request.AddRewardAction(GiveWeaponRV);
        AdMgr.ShowRewardedAd(request);
    }

    /// <summary>The unlock advert paid out: half a step more, saved with the next save of any kind.</summary>
    public void GiveWeaponRV(string placement, AdReward reward)
    {
        WeaponRVButton?.GameObject.SetActive(false);
        var from = UnlockSlider?.Value ?? SaveMgr.SaveData.UnlockProgress;
        var to = from + 0.5f;
        if (UnlockSlider is not null)
        {
            UnlockSlider.Value = to;
        }

        SaveMgr.SaveData.UnlockProgress += 0.5f;
        CountPercent(from, to);
        StartRoutine(AnimateUnlock());
    }

    /// <summary>The nearest whole percent of a progress, halves to even, and "%".</summary>
    public static string Percent(float progress) =>
        Digits.Of((int)Math.Round(progress * 100.0, MidpointRounding.ToEven)) + "%";

    private void SetPercent(float progress)
    {
        if (UnlockPercentText is not null)
        {
            UnlockPercentText.Value = Percent(progress);
        }
    }

    private void CountPercent(float from, float to)
    {
        var shown = from;
        Tween.To(() => shown, value =>
        {
            shown = value;
            SetPercent(value);
        }, to, 1f).SetTarget(this);
    }

    private void CountEarned(int from, int to)
    {
        var earned = from;
        Tween.To(() => earned, value =>
        {
            earned = value;
            if (EarnedCurrenctText is not null)
            {
                EarnedCurrenctText.Value = "挣得 +" + Digits.Of(value);
            }

            EffectMgr.Instance.HapticVibrate(HapticTypes.Selection);
        }, to, 1f).SetTarget(this);
    }
}
