using System.Numerics;

namespace Tamberlyn.Game.Autoplay;

/// <summary>A text on screen, and the button it is drawn on (an index into <see cref="Sight.Buttons"/>, or −1).</summary>
internal readonly record struct SeenText(string Text, Vector2 Centre, int Button);
