using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// The root of a piece of screen-space UI (a panel). A canvas at the top of its hierarchy (a root canvas)
/// covers the whole window: its rectangle is the window in canvas units, scaled uniformly so that the
/// whole reference area (1080 × 1920) stays visible whatever the window's shape; the extra room lies to
/// the sides or above and below, and elements anchored to an edge follow it. The canvas places its own
/// Transform (centre of the window, uniform scale), so UI world coordinates are screen pixels.
/// A canvas below another one (nested) draws with it, unless it <see cref="OverrideSorting"/>.
/// Disabling a canvas hides everything below it, from drawing and from the pointer (a panel is open
/// exactly while its canvas is enabled). Root canvases draw in <see cref="SortOrder"/>, higher on top (for
/// equal orders the canvas made first is below); elements within a canvas draw in hierarchy order, later on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The design size of the interface, in canvas units.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    private static long _created;

    private Vector2 _referenceSize = DefaultReferenceSize;

    /// <summary>Higher sort orders draw over lower ones (and catch the pointer first).</summary>
    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw in its own <see cref="SortOrder"/> instead of in place in its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The area that is always visible, in canvas units.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set => _referenceSize = value.X > 0f && value.Y > 0f ? value : DefaultReferenceSize;
    }

    /// <summary>Pixels per canvas unit for the present window.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = GameObject.Runtime.ScreenSize;
            return ScaleFor(w, h, _referenceSize);
        }
    }

    /// <summary>The canvas's rectangle in canvas units (a root canvas: the whole window).</summary>
    public Vector2 Size
    {
        get
        {
            if (!IsRoot)
            {
                RectTransform.GetFrame(Transform, out var size, out _);
                return size;
            }

            var (w, h) = GameObject.Runtime.ScreenSize;
            var scale = ScaleFor(w, h, _referenceSize);
            return new Vector2(Math.Max(w, 0) / scale, Math.Max(h, 0) / scale);
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The topmost canvas of this hierarchy (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var top = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    top = c;
                }
            }

            return top;
        }
    }

    /// <summary>Order in which canvases were made; breaks ties between equal sort orders (earlier below).</summary>
    internal long Sequence { get; } = Interlocked.Increment(ref _created);

    /// <summary>The uniform scale that keeps a reference area fully inside a window.</summary>
    public static float ScaleFor(int width, int height, Vector2 referenceSize)
    {
        if (width <= 0 || height <= 0)
        {
            return 1f;
        }

        return MathF.Min(width / referenceSize.X, height / referenceSize.Y);
    }

    /// <summary>Converts a screen point (pixels) to canvas units relative to the canvas's centre.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        RefreshPlacement();
        var p = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Converts canvas units relative to the canvas's centre to a screen point (pixels).</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        RefreshPlacement();
        var p = Transform.TransformPoint(new Vector3(localPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnEnable()
    {
        RefreshPlacement();
        UISystem.For(GameObject.Runtime).Register(this);
    }

    protected internal override void OnDisable() => GameObject.Runtime.GetSystem<UISystem>()?.Unregister(this);

    /// <summary>A root canvas puts its Transform at the window's centre with the window's scale.</summary>
    internal void RefreshPlacement()
    {
        if (!IsRoot)
        {
            return;
        }

        var (w, h) = GameObject.Runtime.ScreenSize;
        var scale = ScaleFor(w, h, _referenceSize);
        var t = Transform;
        var centre = new Vector3(Math.Max(w, 0) * 0.5f, Math.Max(h, 0) * 0.5f, 0f);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(
            parentScale.X == 0f ? scale : scale / parentScale.X,
            parentScale.Y == 0f ? scale : scale / parentScale.Y,
            parentScale.Z == 0f ? scale : scale / parentScale.Z);
        if (t.LocalScale != localScale)
        {
            t.LocalScale = localScale;
        }

        if (MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) < 1f - 1e-6f)
        {
            t.Rotation = Quaternion.Identity;
        }

        if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f)
        {
            t.Position = centre;
        }
    }
}
