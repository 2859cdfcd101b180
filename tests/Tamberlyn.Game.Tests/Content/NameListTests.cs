using System.Globalization;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// The duel opponents' names. The list is split at every line feed and nothing is trimmed, so stray line
/// ends and blank lines become names; the checks read the list as the game parses it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class NameListTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private const int MaxLength = 12;

    [Fact]
    public void There_are_at_least_a_hundred_clean_distinct_names()
    {
        var names = content.Db.NameDb.Data;
        var problems = new ContentProblems();
        problems.Check(names.Count >= 100, "names.txt", $"{names.Count} names; at least 100");
        if (names.Count > 0 && names[^1].Length == 0)
        {
            problems.Add("names.txt", "ends with a line feed, which makes an empty last name; end the file right after the last name");
        }

        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (i == names.Count - 1 && name.Length == 0)
            {
                continue;
            }

            var where = $"names.txt, line {i + 1} \"{name.Replace("\r", "\\r", StringComparison.Ordinal)}\"";
            problems.Check(name.Length > 0, where, "is blank; it would be an opponent without a name");
            if (name.Contains('\r', StringComparison.Ordinal))
            {
                problems.Add(where, "ends in a carriage return (Windows line ends); save the file with plain line feeds");
            }
            else
            {
                problems.Check(name == name.Trim(), where, "starts or ends with spaces");
            }

            problems.Check(new StringInfo(name).LengthInTextElements <= MaxLength, where, $"longer than {MaxLength} characters; the name labels are short");

            // Names are shown in upper case, so names that differ only in case look the same.
            problems.Check(names.Count(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) == 1, where, "appears twice (names are shown in upper case)");
            problems.Check(!string.Equals(name, "PLAYER", StringComparison.OrdinalIgnoreCase) && name != "你", where, "is the player's own default name");
        }

        problems.AssertNone();
    }
}
