using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>
/// Lays its active children out in rows of <see cref="Columns"/> cells from its top edge, and makes itself tall
/// enough to hold them, so a scroll view over it knows how far it scrolls. It lays out again when the number
/// of shown children changes.
/// </summary>
public sealed class RowGrid : Behaviour
{
    public int Columns = 3;

    /// <summary>Distance between neighbouring cells' centres, in canvas units.</summary>
    public Vector2 Cell = new(260f, 260f);

    /// <summary>Room above the first row and below the last.</summary>
    public float Padding = 20f;

    private int _laidOut = -1;

    protected override void LateUpdate()
    {
        if (Shown() != _laidOut)
        {
            Layout();
        }
    }

    public void Layout()
    {
        var t = Transform;
        var columns = Math.Max(1, Columns);
        var index = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
            cell.AnchoredPosition = new Vector2((column - ((columns - 1) * 0.5f)) * Cell.X, -Padding - ((row + 0.5f) * Cell.Y));
            index++;
        }

        _laidOut = index;
        if (GetComponent<RectTransform>() is { } rect)
        {
            var rows = (index + columns - 1) / columns;
            rect.SizeDelta = rect.SizeDelta with { Y = (rows * Cell.Y) + (2f * Padding) };
        }
    }

    private int Shown()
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

        return shown;
    }
}
