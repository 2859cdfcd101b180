using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The UI of one frame, flattened: every visible graphic of every enabled canvas as a <see cref="UIDrawItem"/>
/// in drawing order (canvases by sort order, then each canvas's hierarchy depth first; later items on top),
/// plus the pointer targets that raycasts test. <see cref="UISystem"/> rebuilds it before the game's update
/// (for the pointer) and again before drawing; building it lays the elements out. It reuses its buffers, so
/// a steady frame allocates nothing.
/// </summary>
/// <remarks>
/// Drawing it, after the 3D scene, in order: for each item, limit drawing to <see cref="UIDrawItem.Clip"/>
/// when <see cref="UIDrawItem.HasClip"/> (a scissor rectangle; flip y for a top-left screen). An image draws
/// its <see cref="Image.Shape"/> (or the picture named by its sprite) in the quad
/// BottomLeft-TopLeft-TopRight-BottomRight with <see cref="UIDrawItem.Color"/>; when its
/// <see cref="Image.FillMethod"/> is not None, only the fan from <see cref="ImageFill.GetPolygon(Image, Span{System.Numerics.Vector2})"/>
/// (normalised points, mapped with <see cref="UIDrawItem.MapNormalized"/>, which are also the texture
/// coordinates) shows. A text lays out <see cref="Text.DisplayText"/> with a <see cref="TextLayout"/> in a box of
/// <see cref="UIDrawItem.Size"/> pixels at FontSize × <see cref="UIDrawItem.PixelsPerUnit"/> pixels, from
/// the box's lower-left corner <see cref="UIDrawItem.BottomLeft"/>, each of its <see cref="Text.Runs"/> in
/// <see cref="TextRun.Resolve"/>(item colour); when <see cref="Text.CaretIndex"/> is 0 or more it draws a caret
/// there (<see cref="TextLayout.CaretPosition"/>).
/// </remarks>
public sealed class CanvasRenderList
{
    private UIDrawItem[] _items = new UIDrawItem[64];
    private Target[] _targets = new Target[64];
    private int _count;
    private int _targetCount;

    /// <summary>This frame's items, back to front.</summary>
    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, _count);

    public int Count => _count;

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _items[index];
        }
    }

    /// <summary>Number of graphics that can catch the pointer.</summary>
    public int TargetCount => _targetCount;

    /// <summary>Lays out and collects the given canvases (already in drawing order).</summary>
    internal void Build(List<Canvas> layers)
    {
        _count = 0;
        _targetCount = 0;
        foreach (var canvas in layers)
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed)
            {
                continue;
            }

            var root = canvas.IsRoot;
            if (!root && !canvas.OverrideSorting)
            {
                continue; // drawn in place by the canvas above it
            }

            var state = new State(1f, true, false, default, canvas.SortOrder);
            Vector2 parentSize;
            Vector2 parentPivot;
            if (root)
            {
                canvas.RefreshPlacement();
                parentSize = Vector2.Zero;
                parentPivot = new Vector2(0.5f, 0.5f);
            }
            else
            {
                if (!InheritFromAbove(canvas, ref state))
                {
                    continue;
                }

                RectTransform.GetFrame(canvas.Transform.Parent!, out parentSize, out parentPivot);
            }

            Visit(canvas.Transform, parentSize, parentPivot, state, true);
        }
    }

    /// <summary>Collects the hits at a screen point, topmost first; returns how many there were.</summary>
    internal int Raycast(Vector2 point, List<UIRaycastHit>? results, out UIRaycastHit topmost)
    {
        topmost = default;
        var hits = 0;
        for (var i = _targetCount - 1; i >= 0; i--)
        {
            ref readonly var t = ref _targets[i];
            if (t.HasClip && !t.Clip.Contains(point))
            {
                continue;
            }

            if (!InQuad(point, t.A, t.B, t.C, t.D))
            {
                continue;
            }

            var hit = new UIRaycastHit(t.Graphic, t.SortOrder, t.DrawOrder);
            if (hits == 0)
            {
                topmost = hit;
                if (results is null)
                {
                    return 1;
                }
            }

            results?.Add(hit);
            hits++;
        }

        return hits;
    }

    /// <summary>For a canvas drawn on its own below another: the groups above it, or false when something above hides it.</summary>
    private static bool InheritFromAbove(Canvas canvas, ref State state)
    {
        var groupsDone = false;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                switch (list[i])
                {
                    case Canvas c when !c.Enabled:
                        return false;
                    case CanvasGroup g when g.Enabled && !groupsDone:
                        state.Alpha *= g.Alpha;
                        state.Blocks &= g.BlocksRaycasts;
                        groupsDone = g.IgnoreParentGroups;
                        break;
                }
            }
        }

        return true;
    }

    private void Visit(Transform node, Vector2 parentSize, Vector2 parentPivot, State state, bool layerRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        RectTransform? rect = null;
        Canvas? canvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        RectMask? mask = null;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case RectTransform r:
                    rect = r;
                    break;
                case Canvas c:
                    canvas = c;
                    break;
                case CanvasGroup g:
                    group ??= g;
                    break;
                case Graphic gr:
                    graphic ??= gr;
                    break;
                case RectMask m:
                    mask ??= m;
                    break;
            }
        }

        if (canvas is not null && !layerRoot && (!canvas.Enabled || canvas.OverrideSorting))
        {
            return;
        }

        Vector2 size;
        Vector2 pivot;
        if (layerRoot && canvas is not null && canvas.IsRoot)
        {
            size = canvas.Size;
            pivot = new Vector2(0.5f, 0.5f);
        }
        else if (rect is not null)
        {
            size = rect.SyncWith(parentSize, parentPivot);
            pivot = rect.Pivot;
        }
        else
        {
            size = parentSize;
            pivot = new Vector2(0.5f, 0.5f);
        }

        if (group is not null && group.Enabled)
        {
            if (group.IgnoreParentGroups)
            {
                state.Alpha = group.Alpha;
                state.Blocks = group.BlocksRaycasts;
            }
            else
            {
                state.Alpha *= group.Alpha;
                state.Blocks &= group.BlocksRaycasts;
            }
        }

        var drawsGraphic = graphic is not null && graphic.Enabled;
        var masks = mask is not null && mask.Enabled;
        if (drawsGraphic || masks)
        {
            var m = node.LocalToWorldMatrix;
            var x0 = -pivot.X * size.X;
            var y0 = -pivot.Y * size.Y;
            var x1 = x0 + size.X;
            var y1 = y0 + size.Y;
            var bl = Map(m, x0, y0);
            var tl = Map(m, x0, y1);
            var tr = Map(m, x1, y1);
            var br = Map(m, x1, y0);
            var bounds = UIRect.Bounding(bl, tl, tr, br);

            if (drawsGraphic)
            {
                Emit(graphic!, m, size, bl, tl, tr, br, bounds, state);
            }

            if (masks)
            {
                state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
                state.HasClip = true;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], size, pivot, state, false);
        }
    }

    private void Emit(Graphic graphic, in Matrix4x4 m, Vector2 size, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, UIRect bounds, in State state)
    {
        var color = graphic.Color * graphic.Tint;
        color = color with { A = color.A * state.Alpha };
        var onScreen = !state.HasClip || state.Clip.Overlaps(bounds) ||
                       ((bounds.Width == 0f || bounds.Height == 0f) && state.Clip.Contains(bounds.Center));

        if (graphic.RaycastTarget && state.Blocks && onScreen)
        {
            if (_targetCount == _targets.Length)
            {
                Array.Resize(ref _targets, _targets.Length * 2);
            }

            // Its draw order is the place it takes (or would take, when not drawn) in the list.
            _targets[_targetCount++] = new Target(graphic, bl, tl, tr, br, state.HasClip, state.Clip, state.SortOrder, _count);
        }

        UIDrawKind kind;
        if (graphic is Text text)
        {
            if (text.DisplayText.Length == 0 && text.CaretIndex < 0)
            {
                return;
            }

            kind = UIDrawKind.Text;
        }
        else
        {
            if (size.X == 0f || size.Y == 0f)
            {
                return;
            }

            kind = UIDrawKind.Image;
        }

        if (color.A <= 0f || !onScreen)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        _items[_count] = new UIDrawItem
        {
            Graphic = graphic,
            Kind = kind,
            BottomLeft = bl,
            TopLeft = tl,
            TopRight = tr,
            BottomRight = br,
            Center = (bl + tr) * 0.5f,
            Size = new Vector2(size.X * xAxis.Length(), size.Y * yAxis.Length()),
            Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI),
            PixelsPerUnit = yAxis.Length(),
            Color = color,
            HasClip = state.HasClip,
            Clip = state.Clip,
            SortOrder = state.SortOrder,
            DrawOrder = _count,
        };
        _count++;
    }

    private static Vector2 Map(in Matrix4x4 m, float x, float y) =>
        new((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);

    /// <summary>Inside a convex quad given in order (either winding); edges count as inside.</summary>
    private static bool InQuad(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(d - c, p - c);
        var s4 = Cross(a - d, p - d);
        var hasNeg = s1 < 0f || s2 < 0f || s3 < 0f || s4 < 0f;
        var hasPos = s1 > 0f || s2 > 0f || s3 > 0f || s4 > 0f;
        var degenerate = Cross(b - a, d - a) == 0f;
        return !degenerate && !(hasNeg && hasPos);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private struct State(float alpha, bool blocks, bool hasClip, UIRect clip, int sortOrder)
    {
        public float Alpha = alpha;
        public bool Blocks = blocks;
        public bool HasClip = hasClip;
        public UIRect Clip = clip;
        public int SortOrder = sortOrder;
    }

    private readonly record struct Target(
        Graphic Graphic, Vector2 A, Vector2 B, Vector2 C, Vector2 D, bool HasClip, UIRect Clip, int SortOrder, int DrawOrder);
}
