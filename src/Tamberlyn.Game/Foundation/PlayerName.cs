using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The limit on the player's name, wherever a name enters the game: the save file's loader cuts a longer stored
/// name with <see cref="Limit"/>, and the duel panel's name field takes <see cref="MaxLength"/> as its character
/// limit, so both cut the same way. Twice the longest opponent name leaves room for any real name while a
/// hand-edited or runaway name can no longer grow the save past what it can read.
/// </summary>
public static class PlayerName
{
    /// <summary>Most UTF-16 units a name may hold (an emoji takes two).</summary>
    public const int MaxLength = 24;

    /// <summary><paramref name="name"/> cut to <see cref="MaxLength"/>, never between the halves of an emoji.</summary>
    public static string Limit(string name) => InputField.Truncate(name, MaxLength);
}
