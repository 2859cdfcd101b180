using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>A button the built-in player sees on screen: where it is, what it says or shows, whether a tap would reach it.</summary>
internal struct SeenButton
{
    public Button Button;

    /// <summary>Screen box of everything drawn for the button (pixels, origin bottom-left).</summary>
    public UIRect Bounds;

    /// <summary>The first caption drawn on it, or null.</summary>
    public string? Label;

    /// <summary>The first built-in icon drawn on it (a cross, a gear...), or <see cref="SpriteShape.Picture"/> for none.</summary>
    public SpriteShape Icon;

    /// <summary>The lowest alpha of its own graphic: a button fading in or out is not there yet.</summary>
    public float Alpha;

    /// <summary>A tap at its centre lands on it (nothing drawn over it, interactable).</summary>
    public bool Reachable;

    public readonly Vector2 Centre => Bounds.Center;
}
