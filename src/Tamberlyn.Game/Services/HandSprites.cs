namespace Tamberlyn.Game.Services;

/// <summary>Which picture the touch overlay shows at the touch point.</summary>
public enum HandSprites
{
    Hand = 0,
    Pencil = 1,
}
