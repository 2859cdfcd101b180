using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>A power-up card: its kind, title, text, icon and colour.</summary>
public sealed class PowerUpData
{
    public PowerUpTypes Type;

    public string Name = "";

    public string Description = "";

    /// <summary>The card's icon (written in the design data by picture name).</summary>
    public Sprite? Sprite;

    public Color Color = Color.White;
}
