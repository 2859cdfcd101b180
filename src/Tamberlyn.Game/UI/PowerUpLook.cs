using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The glyph every power-up kind is drawn with, on its card and in the rows of taken power-ups. The design
/// data names a picture per card, but the game draws its icons from the built-in shapes, so the kind decides.
/// </summary>
internal static class PowerUpLook
{
    public static SpriteShape Glyph(PowerUpTypes type) => type switch
    {
        PowerUpTypes.Healing or PowerUpTypes.HeartHeal => SpriteShape.Heart,
        PowerUpTypes.HeartDrop => SpriteShape.Plus,
        PowerUpTypes.GoldDigger => SpriteShape.Coin,
        PowerUpTypes.Armor => SpriteShape.Shield,
        PowerUpTypes.BigHead => SpriteShape.Star,
        PowerUpTypes.DisarmChance => SpriteShape.Close,
        PowerUpTypes.PiercingDamage => SpriteShape.Arrow,
        _ => SpriteShape.Sword,
    };

    /// <summary>The icon of a card: the data's own picture when it is one of the built-in shapes, else the kind's glyph.</summary>
    public static Sprite Icon(PowerUpData data) =>
        data.Sprite is { Shape: not SpriteShape.Picture } own ? own : Sprite.Of(Glyph(data.Type));
}
