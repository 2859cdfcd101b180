using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>The duel opponents' names, one per line of a text resource.</summary>
public sealed class NameDb
{
    /// <summary>The text the names are read from.</summary>
    public string TextAsset = "";

    public List<string> Data = [];

    /// <summary>
    /// Splits the text at every line feed, keeping everything else: a carriage return stays part of its
    /// name, and a line feed at the very end gives an empty last name.
    /// </summary>
    public void ParseData()
    {
        Data = [.. (TextAsset ?? "").Split('\n')];
    }

    /// <summary>A name drawn uniformly from the list, or null when the list is empty.</summary>
    public string? GetRandom()
    {
        if (Data.Count == 0)
        {
            return null;
        }

        return Data[Runtime.Current.Random.Range(0, Data.Count)];
    }
}
