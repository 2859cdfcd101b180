using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The in-game HUD: hands out the fighters' health bars, shows the hit combo, hosts the power-up choice and,
/// in a duel, the two fixed bars with the fighters' names.
/// </summary>
public sealed class UIPanelGame : UIPanel<UIPanelGame>
{
    public const string HealthbarTag = "Healthbar";

    /// <summary>The power-up choice of the chest stages.</summary>
    public PowerUpUI? PowerUpUI;

    public DuelHealthbarUI? DuelHealthbarUI;

    /// <summary>The combo counter; its object carries the canvas group that shows or hides it.</summary>
    public Text? HitComboText;

    /// <summary>The pending fade-out of the combo counter.</summary>
    public Tween? HideCombo;

    /// <summary>Where pooled bars and damage numbers are drawn, under the counters.</summary>
    public Transform? WorldLayer;

    private CanvasGroup? _comboGroup;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        PowerUpUI?.Init();
        _comboGroup = HitComboText?.GetComponent<CanvasGroup>();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (!GameManager.PvpMode)
        {
            return;
        }

        UIPanelTop.Close();
        var duel = DuelHealthbarUI;
        if (duel is null)
        {
            return;
        }

        duel.Panel?.SetActive(true);
        if (duel.PlayerNameText is not null)
        {
            duel.PlayerNameText.Value = Digits.PlayerName(SaveMgr.SaveData.Name);
        }

        if (duel.EnemyNameText is not null)
        {
            duel.EnemyNameText.Value = Text.ToDisplayUpper(GameManager.PvpName);
        }
    }

    /// <summary>A health bar that follows <paramref name="target"/> (in a duel, the fixed bar of that fighter); null when the pool has none.</summary>
    public UIHealthbar? CreateHealthbar(Transform target, Vector3 offset)
    {
        if (GameManager.PvpMode && DuelHealthbarUI is { } duel)
        {
            return target.GameObject.GetComponent<PlayerController>() is not null ? duel.PlayerHealthbar : duel.EnemyHealthbar;
        }

        var bar = ObjectPooler.Instance.SpawnFromPool(HealthbarTag, Vector3.Zero, Quaternion.Identity)?.GetComponent<UIHealthbar>();
        if (bar is null)
        {
            Log.Warning("No health bar in the pool.");
            return null;
        }

        Adopt(bar.Transform);
        bar.Setup(target, offset);
        return bar;
    }

    /// <summary>Shows the hit combo from 2 on; it fades 2 s after the last counted hit.</summary>
    public void ShowHitCounter()
    {
        var combo = GameManager.Instance.HitCombo;
        if (combo < 2 || HitComboText is null)
        {
            return;
        }

        HideCombo?.Kill();
        if (_comboGroup is not null)
        {
            _comboGroup.Alpha = 1f;
        }

        var t = HitComboText.Transform;
        t.LocalScale = new Vector3(0.5f);
        t.TweenScale(1f, 0.1f);
        HitComboText.Value = ComboText(combo);
        HideCombo = _comboGroup?.TweenFade(0f, 0.1f).SetDelay(2f);
    }

    /// <summary>Puts a pooled interface piece under the HUD when its pool keeps it elsewhere.</summary>
    internal void Adopt(Transform piece)
    {
        var layer = WorldLayer ?? Transform;
        if (!ReferenceEquals(piece.Parent, layer))
        {
            piece.SetParent(layer, worldPositionStays: false);
        }
    }

    private static string ComboText(int combo) => "\nx" + Digits.Of(combo);
}
