using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Runs the UI of one game. It appears with the first canvas. Early in every frame (after input, before
/// the game's updates) it lays the canvases out, raycasts the pointer and delivers presses, clicks, drags,
/// wheel turns and typing, so game code sees a settled UI; just before drawing it lays out again and
/// rebuilds <see cref="RenderList"/> for the backend.
/// A click is a press and a release on the same button (the topmost hit's nearest button up the
/// hierarchy) that did not turn into a drag of a scroll view.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag of a scroll view.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<ScrollRect> _scrollRects = [];
    private Selectable? _pressed;
    private Selectable? _hovered;
    private IDragTarget? _dragTarget;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Runs before other early systems so game code and physics see the pointer's UI result.</summary>
    public int Order => -100;

    /// <summary>What to draw this frame, rebuilt just before drawing.</summary>
    public CanvasRenderList RenderList { get; } = new();

    /// <summary>The text field that takes typing now, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>
    /// The field that took this frame's typing, if any: the one focused when the keys were handed out, even if
    /// they ended its edit (Enter). Whoever echoes typing (a trace) asks it whether the text was a masked secret.
    /// </summary>
    public InputField? TypingField { get; private set; }

    /// <summary>The element the pointer is over (the topmost hit's nearest selectable), if any.</summary>
    public Selectable? HoveredElement => _hovered;

    /// <summary>The element a held press began on, while it may still become a click.</summary>
    public Selectable? PressedElement => _pressed;

    /// <summary>The UI system of a game (made on first use).</summary>
    public static UISystem For(Runtime runtime) => runtime.GetOrAddSystem(static r => new UISystem(r));

    /// <summary>Whether any UI element that catches the pointer lies under a screen point (pixels, origin bottom-left).</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) =>
        Runtime.Current.GetSystem<UISystem>()?.IsOverUI(screenPoint) ?? false;

    /// <summary>Whether a UI element lies under the primary pointer.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Runtime.Current.Input.Pointer.Position);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the UI hits at a screen point, topmost first.</summary>
    public static int RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        return Runtime.Current.GetSystem<UISystem>()?.Raycast(screenPoint, results) ?? 0;
    }

    public bool IsOverUI(Vector2 screenPoint) => RenderList.Raycast(screenPoint, null, out _) > 0;

    /// <summary>Adds the hits at a screen point to <paramref name="results"/>, topmost first; returns their number.</summary>
    public int Raycast(Vector2 screenPoint, List<UIRaycastHit> results) => RenderList.Raycast(screenPoint, results, out _);

    /// <summary>The topmost hit at a screen point.</summary>
    public bool RaycastTopmost(Vector2 screenPoint, out UIRaycastHit hit) => RenderList.Raycast(screenPoint, null, out hit) > 0;

    /// <summary>
    /// Lays out every canvas now and rebuilds <see cref="RenderList"/> (the frame does this itself; call it
    /// when a raycast must see elements created or moved earlier in the same frame).
    /// </summary>
    public void Refresh()
    {
        SortCanvases();
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].UpdateTint();
        }

        RenderList.Build(_canvases);
    }

    void IEngineSystem.EarlyUpdate()
    {
        Refresh();
        var input = _runtime.Input;
        var pointer = input.Pointer;
        Hover(pointer.Position);
        if (pointer.WentDown)
        {
            PointerDown(pointer.Position);
        }

        if (pointer.IsDown && !pointer.WentUp)
        {
            PointerHeld(pointer.Position);
        }

        if (pointer.WentUp)
        {
            PointerUp(pointer.Position);
        }

        if (input.ScrollDelta != 0f && RaycastTopmost(pointer.Position, out var hit))
        {
            Find<ScrollRect>(hit.GameObject.Transform)?.Scroll(input.ScrollDelta);
        }

        var dt = _runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            _scrollRects[i].Step(dt);
        }

        var field = FocusedField;
        TypingField = null;
        if (field is not null)
        {
            if (field.IsDestroyed || !field.IsActiveAndEnabled)
            {
                FocusedField = null;
            }
            else
            {
                TypingField = field;
                field.ProcessKeys(input);
            }
        }
    }

    void IEngineSystem.PreDraw() => Refresh();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (ReferenceEquals(_hovered, selectable))
        {
            _hovered = null;
        }

        if (ReferenceEquals(_pressed, selectable))
        {
            _pressed = null;
            _eligibleForClick = false;
        }

        if (ReferenceEquals(_dragTarget, selectable))
        {
            _dragTarget = null;
            _dragging = false;
        }

        if (ReferenceEquals(FocusedField, selectable))
        {
            FocusedField = null;
        }
    }

    internal void Register(ScrollRect scrollRect)
    {
        if (!_scrollRects.Contains(scrollRect))
        {
            _scrollRects.Add(scrollRect);
        }
    }

    internal void Unregister(ScrollRect scrollRect)
    {
        _scrollRects.Remove(scrollRect);
        if (ReferenceEquals(_dragTarget, scrollRect))
        {
            _dragTarget = null;
            _dragging = false;
        }
    }

    internal void SetFocus(InputField field)
    {
        if (FocusedField is not null && !ReferenceEquals(FocusedField, field))
        {
            FocusedField.DeactivateInputField();
        }

        FocusedField = field;
    }

    internal void ClearFocus(InputField field)
    {
        if (ReferenceEquals(FocusedField, field))
        {
            FocusedField = null;
        }
    }

    /// <summary>Marks the selectable under the pointer as highlighted (and the one it left as not).</summary>
    private void Hover(Vector2 position)
    {
        var over = RaycastTopmost(position, out var hit) ? Find<Selectable>(hit.GameObject.Transform) : null;
        if (ReferenceEquals(over, _hovered))
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHighlighted = false;
        }

        _hovered = over;
        if (over is not null)
        {
            over.IsHighlighted = true;
        }
    }

    private void PointerDown(Vector2 position)
    {
        CancelPress();
        _pressPosition = position;
        GameObject? over = RaycastTopmost(position, out var hit) ? hit.GameObject : null;
        var pressed = over is null ? null : Find<Selectable>(over.Transform);
        var drag = over is null ? null : FindDragTarget(over.Transform);

        // A press anywhere but on the focused field ends its edit.
        if (FocusedField is not null && !ReferenceEquals(FocusedField, pressed))
        {
            FocusedField.DeactivateInputField();
        }

        _pressed = pressed;
        _eligibleForClick = pressed is not null;
        if (pressed is not null)
        {
            pressed.IsPressed = true;
            pressed.PointerDown(position);
        }

        _dragTarget = drag;
        if (drag is not null && !drag.WaitsForThreshold && drag.CanDrag)
        {
            _dragging = true;
            drag.BeginDrag(position);
        }
    }

    private void PointerHeld(Vector2 position)
    {
        var drag = _dragTarget;
        if (drag is null)
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) < DragThreshold || !drag.CanDrag)
            {
                return;
            }

            _dragging = true;
            drag.BeginDrag(_pressPosition);
            if (!ReferenceEquals(drag, _pressed) && _pressed is not null)
            {
                // The press became a scroll: the button under it will not be clicked.
                _pressed.IsPressed = false;
                _pressed = null;
                _eligibleForClick = false;
            }
        }

        drag.Drag(position);
    }

    private void PointerUp(Vector2 position)
    {
        if (_dragging && _dragTarget is not null)
        {
            _dragTarget.Drag(position);
            _dragTarget.EndDrag();
        }

        var pressed = _pressed;
        var eligible = _eligibleForClick;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        _eligibleForClick = false;
        if (pressed is null)
        {
            return;
        }

        pressed.IsPressed = false;
        var over = RaycastTopmost(position, out var hit) ? Find<Selectable>(hit.GameObject.Transform) : null;
        if (eligible && ReferenceEquals(over, pressed) && !pressed.IsDestroyed && pressed.IsInteractable())
        {
            pressed.Click();
        }
    }

    private void CancelPress()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
        }

        if (_dragging)
        {
            _dragTarget?.EndDrag();
        }

        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        _eligibleForClick = false;
    }

    /// <summary>The nearest enabled, active T on the object or above it.</summary>
    private static T? Find<T>(Transform? from)
        where T : Behaviour
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T found && found.IsActiveAndEnabled)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static IDragTarget? FindDragTarget(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IDragTarget found and Behaviour { IsActiveAndEnabled: true })
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Stable insertion sort by sort order, then by the order canvases first appeared.</summary>
    private void SortCanvases()
    {
        var list = _canvases;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
