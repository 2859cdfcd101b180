/*
 * Holds the shared colours the interface builders read while assembling panels. The fields are
 * filled once, when the type is initialised, and builders pass a face colour together with its
 * Edge partner to one button, so change the two as a pair. A builder that needs another opacity
 * takes a copy with a different A, as the win panel does with Card at 0.92.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>The interface's colours: bright, saturated button faces with darker edges, deep navy cards, gold for rewards.</summary>
internal static class UiPalette
{
    public static readonly Color Green = Palette.Hex("#3DD660");
    public static readonly Color GreenEdge = Palette.Hex("#1E8F3A");
    public static readonly Color Blue = Palette.Hex("#3B9BFF");
    public static readonly Color BlueEdge = Palette.Hex("#1E5BC0");
    public static readonly Color Orange = Palette.Hex("#FFA41B");
    public static readonly Color OrangeEdge = Palette.Hex("#C76A00");
    public static readonly Color Red = Palette.Hex("#FF5252");
    public static readonly Color RedEdge = Palette.Hex("#B3262B");
    public static readonly Color Purple = Palette.Hex("#9B5CFF");
    public static readonly Color PurpleEdge = Palette.Hex("#5B2BB5");
    public static readonly Color Slate = Palette.Hex("#5E6B8C");
    public static readonly Color SlateEdge = Palette.Hex("#37405A");
    public static readonly Color Gold = Palette.Hex("#FFD23F");
    public static readonly Color GoldDeep = Palette.Hex("#F29F05");
    public static readonly Color Card = Palette.Hex("#1F2A4D");
    public static readonly Color CardRim = Palette.Hex("#FFC93C");
    public static readonly Color CardInner = Palette.Hex("#2D3B66");
    /// <summary>
    /// Written as float channels because the fourth lets what lies beneath show through; the win
    /// panel's meter raises it to 0.9 in its own copy.
    /// </summary>
    public static readonly Color Ink = new(0.05f, 0.06f, 0.14f, 0.55f);
    public static readonly Color Shadow = new(0.04f, 0.04f, 0.12f, 0.7f);
    public static readonly Color Dot = Palette.Hex("#E8ECF6");
    public static readonly Color Cream = Palette.Hex("#FFF5E0");
}
