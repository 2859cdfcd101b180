using System.Globalization;
using System.Text.Json;
using CsCheck;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerNameTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string> Names() => new()
    {
        { "Zed", "Zed" },
        { "  剑客 Zed  ", "剑客 Zed" },
        { new string('a', 10_000), new string('a', PlayerName.MaxLength) },
        // Emoji stay whole: a flag, a family joined by zero-width joiners, a skin tone.
        { "🇨🇳👨‍👩‍👧👍🏽", "🇨🇳👨‍👩‍👧👍🏽" },
        { string.Concat(Enumerable.Repeat("😀", 40)), string.Concat(Enumerable.Repeat("😀", PlayerName.MaxLength)) },
        // Right-to-left letters stay; the marks that turn the text around them do not.
        { "שלום", "שלום" },
        { "\u202Eevil\u202C", "evil" },
        { "a\u2067b\u2069\u200Fc", "abc" },
        { "a\r\nb\tc\0d\u001b[e", "abcd[e" },
        { "", SaveData.DefaultName },
        { "\n\t\u202E ", SaveData.DefaultName },
        // One letter with ten thousand marks is one character, but far more than a label can hold.
        { "e" + new string('\u0301', 10_000), SaveData.DefaultName },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_kept_without_controls_and_broken_pairs_and_cut_to_a_label(string typed, string kept)
    {
        Assert.Equal(kept, PlayerName.Clean(typed));
    }

    [Fact]
    public void Unpaired_surrogates_are_dropped()
    {
        // Kept out of the theory's data, whose text form would turn them into replacement characters.
        Assert.Equal("lone high", PlayerName.Clean("lone\uD800 high"));
        Assert.Equal("lone low", PlayerName.Clean("\uDC00lone low"));
        Assert.Equal("😀", PlayerName.Clean("\uD83D\uD83D\uDE00\uDE00"));
    }

    [Fact]
    public void Any_typed_name_is_kept_whole_characters_only_and_the_save_file_stays_valid_json()
    {
        SaveMgr.Load();
        Gen.String[Gen.Char, 0, 300].Sample(typed =>
        {
            var name = PlayerName.Clean(typed);
            Assert.True(name.Length <= PlayerName.MaxUnits);
            Assert.True(new StringInfo(name).LengthInTextElements <= PlayerName.MaxLength);
            Assert.DoesNotContain(name, char.IsControl);
            for (var i = 0; i < name.Length; i++)
            {
                if (char.IsHighSurrogate(name[i]))
                {
                    Assert.True(i + 1 < name.Length && char.IsLowSurrogate(name[++i]));
                }
                else
                {
                    Assert.False(char.IsLowSurrogate(name[i]));
                }
            }

            SaveMgr.SaveData.Name = name;
            SaveMgr.Save();
            using var file = JsonDocument.Parse(File.ReadAllText(_game.SavePath));
            Assert.Equal(name, file.RootElement.GetProperty("Name").GetString());
        }, iter: 300, threads: 1);
    }
}
