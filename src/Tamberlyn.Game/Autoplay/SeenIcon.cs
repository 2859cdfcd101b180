using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>A built-in icon on screen (a coin, a cross, a video camera...), and the button it is drawn on (or −1).</summary>
internal readonly record struct SeenIcon(SpriteShape Shape, Vector2 Centre, int Button);
