using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves under the viewport when
/// the player drags anywhere on it or turns the mouse wheel over it, and is clamped so it never leaves a
/// gap at either end (content shorter than the viewport stays at its top). The viewport clips the content
/// (a <see cref="RectMask"/> is added to it). A released drag coasts and slows down unless
/// <see cref="Inertia"/> is off.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragTarget
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _dragStartLocal;
    private Vector2 _contentStart;
    private Vector2 _lastContent;
    private bool _dragging;

    /// <summary>What scrolls; its anchored position is moved.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window onto the content; by default this element itself.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? GetComponent<RectTransform>();
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Clip the content to the viewport (on by default).</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position, 0..1 per axis: x 0 at the left end, y 1 at the top end (0 at the bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content))
            {
                return new Vector2(0f, 1f);
            }

            return new Vector2(
                Fraction(view.X - content.X, content.Width - view.Width, 0f),
                Fraction(view.Y - content.Y, content.Height - view.Height, 1f));
        }
        set
        {
            if (_content is null || !TryGetBounds(out var view, out var content))
            {
                return;
            }

            var target = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            var offset = Vector2.Zero;
            if (content.Width > view.Width)
            {
                offset.X = view.X - (target.X * (content.Width - view.Width)) - content.X;
            }

            if (content.Height > view.Height)
            {
                offset.Y = view.Y - (target.Y * (content.Height - view.Height)) - content.Y;
            }

            MoveContent(offset);
            Clamp();
        }
    }

    bool IDragTarget.WaitsForThreshold => true;

    bool IDragTarget.CanDrag => IsActiveAndEnabled && _content is not null && (Vertical || Horizontal);

    void IDragTarget.BeginDrag(Vector2 screenPoint)
    {
        var viewport = Viewport;
        if (viewport is null || _content is null)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartLocal = viewport.ScreenToLocal(screenPoint);
        _contentStart = _content.AnchoredPosition;
        _lastContent = _contentStart;
    }

    void IDragTarget.Drag(Vector2 screenPoint)
    {
        var viewport = Viewport;
        if (!_dragging || viewport is null || _content is null)
        {
            return;
        }

        var delta = viewport.ScreenToLocal(screenPoint) - _dragStartLocal;
        var target = _contentStart + Mask(delta);
        MoveContent(target - _content.AnchoredPosition);
        Clamp();
    }

    void IDragTarget.EndDrag() => _dragging = false;

    /// <summary>The wheel turned over this view: positive notches move the view towards the top of the content.</summary>
    internal void Scroll(float notches)
    {
        if (_content is null || !float.IsFinite(notches))
        {
            return;
        }

        Velocity = Vector2.Zero;
        var step = notches * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero);
        Clamp();
    }

    /// <summary>Once per frame: coasting, then clamping (the content may have grown or shrunk).</summary>
    internal void Step(float deltaTime)
    {
        if (_content is null || _content.IsDestroyed)
        {
            return;
        }

        if (_dragging)
        {
            if (deltaTime > 0f)
            {
                var now = _content.AnchoredPosition;
                var speed = (now - _lastContent) / deltaTime;
                Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(deltaTime * 10f, 1f));
                _lastContent = now;
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && deltaTime > 0f)
        {
            MoveContent(Mask(Velocity * deltaTime));
            Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        Clamp();
    }

    protected internal override void OnEnable()
    {
        EnsureMask();
        UISystem.For(GameObject.Runtime).Register(this);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        GameObject.Runtime.GetSystem<UISystem>()?.Unregister(this);
    }

    private void EnsureMask()
    {
        var viewport = Viewport;
        if (ClipContent && viewport is not null && !viewport.IsDestroyed && viewport.GetComponent<RectMask>() is null)
        {
            viewport.GameObject.AddComponent<RectMask>();
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>Moves the content so no gap shows at either end.</summary>
    private void Clamp()
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = content.Width <= view.Width || content.X > view.X ? view.X - content.X
                : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        }

        if (Vertical)
        {
            offset.Y = content.Height <= view.Height || content.YMax < view.YMax ? view.YMax - content.YMax
                : content.Y > view.Y ? view.Y - content.Y : 0f;
        }

        if (MathF.Abs(offset.X) > 1e-4f || MathF.Abs(offset.Y) > 1e-4f)
        {
            if (MathF.Abs(offset.X) > 1e-4f)
            {
                Velocity = Velocity with { X = 0f };
            }

            if (MathF.Abs(offset.Y) > 1e-4f)
            {
                Velocity = Velocity with { Y = 0f };
            }

            MoveContent(offset);
        }
    }

    /// <summary>Moves the content by an offset given in the viewport's units.</summary>
    private void MoveContent(Vector2 offset)
    {
        if (_content is null || offset == Vector2.Zero)
        {
            return;
        }

        var viewport = Viewport;
        var parent = _content.Transform.Parent;
        if (viewport is not null && parent is not null && !ReferenceEquals(parent, viewport.Transform))
        {
            // Convert through world space when the content is not directly under the viewport.
            var a = parent.InverseTransformPoint(viewport.Transform.TransformPoint(Vector3.Zero));
            var b = parent.InverseTransformPoint(viewport.Transform.TransformPoint(new Vector3(offset, 0f)));
            offset = new Vector2(b.X - a.X, b.Y - a.Y);
        }

        _content.AnchoredPosition += offset;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's units.</summary>
    private bool TryGetBounds(out UIRect view, out UIRect content)
    {
        view = default;
        content = default;
        var viewport = Viewport;
        if (_content is null || _content.IsDestroyed || viewport is null || viewport.IsDestroyed)
        {
            return false;
        }

        view = viewport.Rect;
        var r = _content.Rect;
        var toViewport = _content.Transform.LocalToWorldMatrix * viewport.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), toViewport);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toViewport);
        var c = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), toViewport);
        var d = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), toViewport);
        content = UIRect.Bounding(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y), new Vector2(d.X, d.Y));
        return true;
    }

    private static float Fraction(float num, float den, float whenShort) => den <= 1e-4f ? whenShort : Math.Clamp(num / den, 0f, 1f);
}
