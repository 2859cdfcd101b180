using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>The rising damage number: it pops in where a fighter was hurt, rises, fades and goes back to its pool.</summary>
public sealed class DamageTextUI : Behaviour
{
    /// <summary>How far the number rises, in canvas units.</summary>
    public const float Rise = 50f;

    public Text? Text;

    /// <summary>
    /// Shows <paramref name="amount"/> at <paramref name="target"/>: at its position as it stands (a health bar
    /// already sits on the screen), or, with <paramref name="convert"/>, at the screen point of the fighter.
    /// </summary>
    public void Show(int amount, Transform target, bool convert)
    {
        // The pool hands out the oldest number even while it still shows: its last showing must not switch it off.
        GameObject.KillTweens();
        if (UIPanelGame.Instance is { } hud)
        {
            hud.Adopt(Transform);
        }

        var text = Text;
        if (text is null)
        {
            return;
        }

        text.Alpha = 0f;
        text.TweenFade(1f, 0.01f);
        text.Value = Digits.Of(amount);
        var p = target.Position;
        var at = convert ? GameplayCamera.ToScreen(new Vector3(p.X, 4f * p.Y, p.Z)) : new Vector2(p.X, p.Y);
        Transform.Position = new Vector3(at, 0f);

        // Switched off when the fade ends, so the number finishes fading before it goes back to the pool.
        text.TweenFade(0f, 0.5f).SetDelay(0.5f).OnComplete(Finish);
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + Rise, 0.5f);
    }

    private void Finish() => GameObject.SetActive(false);
}
