using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The rectangle of a UI element, next to its <see cref="Core.Transform"/>. The element's placement stays
/// in the Transform, so moves, scales and rotations (and tweens of them) work as on any object: its
/// <see cref="Core.Transform.LocalPosition"/> is the offset of this element's pivot from its parent's pivot, in
/// canvas units. The rectangle adds anchors (points or a stretch of the parent's rectangle, 0..1), a pivot
/// (0..1 of its own rectangle) and a size. <see cref="AnchoredPosition"/> is the pivot's offset from its
/// anchor point; it is kept when the parent's rectangle changes (a wider window, a resized parent), so
/// elements anchored to an edge follow that edge. In the canvas's space one unit is one reference pixel;
/// world coordinates of UI objects are screen pixels (origin bottom-left).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _writtenLocal;
    private Vector2 _lastReference;
    private bool _synced;
    private Transform? _syncedParent;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that sits at its position and about which it scales and turns.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The size beyond the stretch between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from its anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchored;
        }
        set
        {
            Sync();
            _anchored = value;
            Apply();
        }
    }

    /// <summary>The rectangle's size in its own units (before its scale).</summary>
    public Vector2 Size
    {
        get => ComputeSize();
        set
        {
            GetParentFrame(out var parentSize, out _);
            SizeDelta = value - ((_anchorMax - _anchorMin) * parentSize);
        }
    }

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var size = ComputeSize();
            return new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + (_sizeDelta * _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + (_sizeDelta * _pivot);
        }
    }

    /// <summary>Turn about the pivot in degrees, counter-clockwise on screen (the Transform's z angle).</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = value };
    }

    /// <summary>The canvas drawing this element: the nearest one up the hierarchy.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchored = Vector2.Zero;
        Apply();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1), at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        Sync();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchored = anchoredPosition;
        Apply();
    }

    /// <summary>Converts a screen point (pixels, origin bottom-left) to this element's units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        RefreshCanvasPlacement();
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Converts a point in this element's units (relative to its pivot) to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        RefreshCanvasPlacement();
        var world = Transform.TransformPoint(new Vector3(localPoint, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The screen point of this element's pivot.</summary>
    public Vector2 ScreenPosition => LocalToScreen(Vector2.Zero);

    /// <summary>Writes the rectangle's corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = LocalToScreen(new Vector2(r.X, r.Y));
        corners[1] = LocalToScreen(new Vector2(r.X, r.YMax));
        corners[2] = LocalToScreen(new Vector2(r.XMax, r.YMax));
        corners[3] = LocalToScreen(new Vector2(r.XMax, r.Y));
    }

    /// <summary>The smallest screen rectangle (pixels) holding this element.</summary>
    public UIRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return UIRect.Bounding(c[0], c[1], c[2], c[3]);
        }
    }

    /// <summary>Whether a screen point falls inside this element's (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>
    /// Brings the element's placement up to date with the given parent rectangle: picks up moves made
    /// through the Transform, then shifts it so its anchored position holds for the parent's present size.
    /// </summary>
    /// <returns>The rectangle's size.</returns>
    internal Vector2 SyncWith(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = Reference(parentSize, parentPivot);
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!_synced)
        {
            // A fresh element that was never moved sits at its anchors; one placed through its
            // Transform keeps that placement.
            _anchored = xy == Vector2.Zero ? Vector2.Zero : xy - reference;
            _synced = true;
            _lastReference = reference;
            _writtenLocal = xy;
        }
        else if (!ReferenceEquals(Transform.Parent, _syncedParent))
        {
            // Moved to another parent: one that kept its world placement keeps it; one that kept its
            // local values keeps its anchored position.
            if (xy != _writtenLocal)
            {
                _anchored = xy - reference;
            }

            _writtenLocal = xy;
            _lastReference = reference;
        }
        else if (xy != _writtenLocal)
        {
            _anchored = xy - _lastReference;
            _writtenLocal = xy;
        }

        _syncedParent = Transform.Parent;

        if (reference != _lastReference || xy != reference + _anchored)
        {
            var target = reference + _anchored;
            if (target != xy)
            {
                Transform.LocalPosition = new Vector3(target, local.Z);
            }

            _writtenLocal = target;
            _lastReference = reference;
        }

        return ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
    }

    /// <summary>The size of this element's rectangle, found by walking up to its canvas.</summary>
    internal Vector2 ComputeSize()
    {
        if (TryGetRootCanvas(GameObject, out var canvas))
        {
            return canvas.Size;
        }

        GetParentFrame(out var parentSize, out _);
        return ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
    }

    /// <summary>The size and pivot of the rectangle a node offers its children.</summary>
    internal static void GetFrame(Transform node, out Vector2 size, out Vector2 pivot)
    {
        if (TryGetRootCanvas(node.GameObject, out var canvas))
        {
            size = canvas.Size;
            pivot = new Vector2(0.5f, 0.5f);
            return;
        }

        var rect = node.GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            size = rect.ComputeSize();
            pivot = rect._pivot;
            return;
        }

        // A plain object among UI elements offers its parent's size, centred on itself.
        pivot = new Vector2(0.5f, 0.5f);
        if (node.Parent is null)
        {
            size = Vector2.Zero;
            return;
        }

        GetFrame(node.Parent, out size, out _);
    }

    private static bool TryGetRootCanvas(GameObject go, out Canvas canvas)
    {
        canvas = go.GetComponent<Canvas>()!;
        return canvas is not null && canvas.IsRoot;
    }

    private Vector2 Reference(Vector2 parentSize, Vector2 parentPivot) =>
        parentSize * (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) - parentPivot);

    private void GetParentFrame(out Vector2 size, out Vector2 pivot)
    {
        if (Transform.Parent is null)
        {
            size = Vector2.Zero;
            pivot = new Vector2(0.5f, 0.5f);
            return;
        }

        GetFrame(Transform.Parent, out size, out pivot);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        Apply();
    }

    /// <summary>Takes in moves made through the Transform since the last sync.</summary>
    private void Sync()
    {
        if (TryGetRootCanvas(GameObject, out _))
        {
            return;
        }

        GetParentFrame(out var size, out var pivot);
        SyncWith(size, pivot);
    }

    /// <summary>Writes the anchored position (after a change of it or of the anchors) into the Transform.</summary>
    private void Apply()
    {
        if (TryGetRootCanvas(GameObject, out _))
        {
            return;
        }

        GetParentFrame(out var size, out var pivot);
        var reference = Reference(size, pivot);
        var local = Transform.LocalPosition;
        var target = reference + _anchored;
        if (target != new Vector2(local.X, local.Y))
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        _writtenLocal = target;
        _lastReference = reference;
        _syncedParent = Transform.Parent;
        _synced = true;
    }

    private void RefreshCanvasPlacement()
    {
        Canvas? top = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                top = c;
            }
        }

        top?.RefreshPlacement();
    }
}
