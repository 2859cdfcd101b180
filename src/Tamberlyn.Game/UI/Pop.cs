using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;

namespace Tamberlyn.Game.UI;

/// <summary>The panels' pop: up to 1.15 over 0.15 s, then back to 1 over 0.1 s.</summary>
internal static class Pop
{
    public static readonly Vector3 Half = new(0.5f);

    /// <summary>Shows the element and pops it.</summary>
    public static void In(Component? element)
    {
        if (element is null)
        {
            return;
        }

        element.GameObject.SetActive(true);
        var t = element.Transform;
        t.TweenScale(1.15f, 0.15f).OnComplete(() => t.TweenScale(1f, 0.1f));
    }

    /// <summary>Hides the element at half size, ready to pop in.</summary>
    public static void Reset(Component? element)
    {
        if (element is null)
        {
            return;
        }

        element.GameObject.SetActive(false);
        element.Transform.LocalScale = Half;
    }
}
