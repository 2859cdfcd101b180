using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// Its drawn colour is <see cref="Color"/> times the tint of a button it is the face of, with the alpha
/// of every <see cref="CanvasGroup"/> above it multiplied in. A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The colour the graphic is drawn with (before canvas groups and button tints).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts stop at this graphic (so it catches clicks meant for what lies under it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The element's rectangle (null for a graphic on an object without one).</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>();
            }

            return _rect;
        }
    }

    /// <summary>Set by a selectable whose face this is (pressed, disabled); white otherwise.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Shortcut for changing only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
