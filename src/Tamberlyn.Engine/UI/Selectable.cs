using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Base of the elements the pointer works (buttons, fields, sliders). It tints its face graphic while
/// the pointer is over it, while pressed or inert. It is interactable when <see cref="Interactable"/> is on, it is enabled and active,
/// and no <see cref="CanvasGroup"/> above it has interaction switched off.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    /// <summary>The face graphic that shows the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && (_targetGraphic is null || _targetGraphic.IsDestroyed))
            {
                _targetGraphic = GetComponent<Graphic>();
            }

            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
            {
                _targetGraphic.Tint = Color.White;
            }

            _targetGraphic = value;
            _targetSet = value is not null;
        }
    }

    /// <summary>Tint of the face at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint of the face while the pointer rests over it (a mouse hovering; above 1 brightens).</summary>
    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);

    /// <summary>Tint of the face while the pointer holds it down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint of the face while it is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on this element is held and may still become a click.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over this element (it is the topmost element there), held or not.</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>Whether the pointer can work this element now.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    protected internal override void OnEnable() => UISystem.For(GameObject.Runtime).Register(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        var target = TargetGraphic;
        if (target is not null)
        {
            target.Tint = Color.White;
        }

        GameObject.Runtime.GetSystem<UISystem>()?.Unregister(this);
    }

    internal void UpdateTint()
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        target.Tint = !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : NormalColor;
    }

    /// <summary>The pointer went down on this element.</summary>
    internal virtual void PointerDown(Vector2 screenPoint)
    {
    }

    /// <summary>A press that began here was released here (and it is interactable).</summary>
    internal virtual void Click()
    {
    }
}
