/*
 * Keeps a number within a range and shows it through the anchors of a fill and a handle. Changes
 * to the value, the bounds or the rounding all go through Set, which clamps, rounds, updates the
 * visuals and then notifies. Pointer presses and drags become a fraction along the track in
 * SetFromPointer and reach Set by way of NormalizedValue.
 */
using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> across its parent and placing <see cref="HandleRect"/> at the value. The player
/// can press and drag along it while it is interactable; progress bars simply set <see cref="Value"/>.
/// </summary>
public sealed class Slider : Selectable, IDragTarget
{
    /// <summary>
    /// May be larger than _max: Set sorts the two before clamping, and NormalizedValue still counts
    /// from _min.
    /// </summary>
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value);
            Set(_value, notify: true);
        }
    }

    /// <summary>
    /// The current value is clamped again at once, so set the bounds before the value: with the
    /// default range, Value = 50 is stored as 1, and raising the maximum to 100 later does not
    /// bring 50 back.
    /// </summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value);
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers (halves to even).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range; changing it calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. Reversed bounds work: from 10 to 0, a
        // value of 7.5 gives -2.5 / -10 = 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(Finite(value), 0f, 1f));
    }

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    bool IDragTarget.WaitsForThreshold => false;

    bool IDragTarget.CanDrag => IsInteractable();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IDragTarget.BeginDrag(Vector2 screenPoint) => SetFromPointer(screenPoint);

    void IDragTarget.Drag(Vector2 screenPoint) => SetFromPointer(screenPoint);

    /// <summary>
    /// Nothing to undo or finish, as each move has already set the value.
    /// </summary>
    void IDragTarget.EndDrag()
    {
    }

    internal override void PointerDown(Vector2 screenPoint)
    {
        if (IsInteractable())
        {
            SetFromPointer(screenPoint);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Checked on every move, so a slider that turns inert during a drag stops following the
        // pointer.
        if (!IsInteractable())
        {
            return;
        }

        // The anchors are fractions of the parent, so the pointer is measured in that same
        // rectangle; otherwise the handle would drift from it.
        var area = (_fillRect?.Transform.Parent ?? _handleRect?.Transform.Parent)?.GameObject.GetComponent<RectTransform>()
                   ?? GetComponent<RectTransform>();
        if (area is null)
        {
            return;
        }

        var local = area.ScreenToLocal(screenPoint);
        var rect = area.Rect;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? rect.Width : rect.Height;
        if (length <= 0f)
        {
            return;
        }

        // With rect.X = -100 and a width of 200, a local X of 50 gives 0.75, or 0.25 from right to
        // left. Points beyond the ends are clamped by NormalizedValue.
        var t = horizontal ? (local.X - rect.X) / length : (local.Y - rect.Y) / length;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        // Finite comes first because Clamp passes NaN through, and NaN would then count as a
        // change every time. In a range of 5 to 10, NaN becomes 0 and then 5.
        var v = Math.Clamp(Finite(value), lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            // Runs last, so handlers see the new value and updated anchors.
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// At 0.25 from left to right the fill spans 0 to 0.25 and both handle anchors sit at 0.25;
    /// from right to left the fill spans 0.75 to 1 and the handle sits at 0.75. The other axis
    /// keeps its full 0 to 1 stretch.
    /// </summary>
    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reverse)
            {
                min = Along(min, axis, 1f - n);
            }
            else
            {
                max = Along(max, axis, n);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            var at = reverse ? 1f - n : n;
            _handleRect.AnchorMin = Along(Vector2.Zero, axis, at);
            _handleRect.AnchorMax = Along(Vector2.One, axis, at);
        }
    }

    private static Vector2 Along(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
