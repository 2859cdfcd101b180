using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>A button the built-in player sees on screen: where it is, its first caption, whether a tap would reach it.</summary>
internal struct SeenButton
{
    public Button Button;

    /// <summary>Screen box of the button's own graphic (pixels, origin bottom-left).</summary>
    public UIRect Bounds;

    /// <summary>The first caption drawn on it, or null (its other captions and its icons are in <see cref="Sight"/>'s lists).</summary>
    public string? Label;

    /// <summary>The lowest alpha of its own graphic: a button fading in or out is not there yet.</summary>
    public float Alpha;

    /// <summary>A tap at its centre lands on it (nothing drawn over it, interactable).</summary>
    public bool Reachable;

    public readonly Vector2 Centre => Bounds.Center;
}
