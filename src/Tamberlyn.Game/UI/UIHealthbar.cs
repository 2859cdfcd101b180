using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>
/// A fighter's health-and-armour bar: a quick front fill and a trailing fill that catches up, for health and
/// for armour. A bar with a target follows it on screen after all per-frame updates; the duel's fixed bars
/// have none. A bar whose health reaches 0 switches itself off once its trailing fill has caught up.
/// </summary>
public sealed class UIHealthbar : Behaviour
{
    public Transform? Target;

    /// <summary>Added to the target's world position before projecting.</summary>
    public Vector3 Offset;

    public Image? HealthFill;

    /// <summary>The trailing fill behind the health fill.</summary>
    public Image? FillDelay;

    public Image? ArmorHealthFill;

    public Image? ArmorFillDelay;

    public void Setup(Transform newTarget, Vector3 newOffset)
    {
        Target = newTarget;
        Offset = newOffset;

        // The pool hands the bar out at the screen's corner; placed now, a hit before the next follow step
        // (its damage number stands on the bar) shows over the fighter, not in the corner.
        Follow();
    }

    /// <summary>The health fill, a fraction of the maximum.</summary>
    public void UpdateFill(float newAmount)
    {
        HealthFill?.TweenFillAmount(newAmount, 0.1f);
        var trailing = FillDelay?.TweenFillAmount(newAmount, 0.35f).SetDelay(0.15f);
        if (newAmount > 0f)
        {
            return;
        }

        if (trailing is null)
        {
            GameObject.SetActive(false);
            return;
        }

        trailing.OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>The armour fill, a fraction of the maximum; the bar stays when it empties.</summary>
    public void UpdateArmorFill(float newAmount)
    {
        ArmorHealthFill?.TweenFillAmount(newAmount, 0.1f);
        ArmorFillDelay?.TweenFillAmount(newAmount, 0.35f).SetDelay(0.15f);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var target = Target;
        if (target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        var p = GameplayCamera.ToScreen(target.Position + Offset);
        Transform.Position = new Vector3(p, 0f);
    }
}
