using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>A power-up card: its kind, title, text, icon and colour.</summary>
public sealed class PowerUpData
{
    public PowerUpTypes Type;

    public string Name = "";

    public string Description = "";

    /// <summary>The card's icon, by picture name.</summary>
    public string? Sprite;

    public Color Color = Color.White;
}
