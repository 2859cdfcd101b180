using System.Globalization;
using System.Text;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Progression;

/// <summary>
/// The name the player types on the duel list. It is shown on the duel banner, the duel health bar and the
/// name field, and kept in the save file, so what is kept is cleaned first: control characters, unpaired
/// surrogates (which no JSON writer can encode) and the bidirectional overrides and isolates (which flip the
/// text around them) are dropped, and the rest is cut to a length the labels have room for, never inside a
/// character (an emoji or a letter with its marks stays whole).
/// </summary>
public static class PlayerName
{
    /// <summary>Most characters (text elements) a name keeps.</summary>
    public const int MaxLength = 16;

    /// <summary>Most UTF-16 units a name keeps, whatever it is made of (a letter can carry any number of marks).</summary>
    public const int MaxUnits = 64;

    /// <summary>The name to keep for what was typed; an empty result gives back the default name.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return SaveData.DefaultName;
        }

        var kept = new StringBuilder(Math.Min(typed.Length, MaxUnits * 2));
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                kept.Append(c).Append(typed[++i]);
                continue;
            }

            if (char.IsSurrogate(c) || char.IsControl(c) || IsDirectionControl(c))
            {
                continue;
            }

            kept.Append(c);
        }

        var text = Cut(kept.ToString().Trim());
        return text.Length == 0 ? SaveData.DefaultName : text;
    }

    /// <summary>
    /// <paramref name="name"/> cut to the length <see cref="Clean"/> keeps and otherwise left as it is: the save
    /// file's loader holds a stored name to this, so a name no field could have kept (a million emoji) cannot
    /// grow the save past what it reads, while every name a game could have written loads unchanged.
    /// </summary>
    public static string Limit(string name)
    {
        if (name.Length <= MaxUnits && new StringInfo(name).LengthInTextElements <= MaxLength)
        {
            return name;
        }

        var cut = Cut(name);
        return cut.Length > 0 ? cut : SaveData.DefaultName;
    }

    /// <summary>The marks that embed, override or isolate a direction; plain right-to-left letters stay.</summary>
    private static bool IsDirectionControl(char c) =>
        c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C';

    private static string Cut(string text)
    {
        var result = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(text);
        var count = 0;
        while (count < MaxLength && elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (result.Length + element.Length > MaxUnits)
            {
                break;
            }

            result.Append(element);
            count++;
        }

        return result.ToString().TrimEnd();
    }
}
