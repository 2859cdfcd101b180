using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>Lays its active children out in one centred row, so hidden ones leave no gap.</summary>
public sealed class CenteredRow : Behaviour
{
    /// <summary>Distance between neighbouring children's centres, in canvas units.</summary>
    public float Spacing = 100f;

    /// <summary>Shown instead when no child is (a "none yet" line).</summary>
    public GameObject? Empty;

    protected override void LateUpdate()
    {
        var t = Transform;
        var shown = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
            {
                shown++;
            }
        }

        if (Empty is not null && Empty.ActiveSelf != (shown == 0))
        {
            Empty.SetActive(shown == 0);
        }

        var x = -(shown - 1) * Spacing / 2f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var at = new Vector2(x, 0f);
            if (rect.AnchoredPosition != at)
            {
                rect.AnchoredPosition = at;
            }

            x += Spacing;
        }
    }
}
