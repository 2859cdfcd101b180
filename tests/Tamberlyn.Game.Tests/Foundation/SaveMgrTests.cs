/*
 * Checks the save file end to end: what SaveMgr reads, repairs, refuses and writes. SaveMgr holds
 * one record in memory; Load reads it from disk only when none is held, Save writes it back, and
 * Reset drops it, so Reset followed by Load stands for a restart of the game. A file that cannot
 * be read is kept aside, logged and replaced by a default record, while readable JSON with
 * impossible values is corrected value by value. Failed writes are logged and leave the record in
 * memory as it was.
 */
using System.Text;
using CsCheck;
using System.Text.Json;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveMgrTests : IDisposable
{
    /// <summary>
    /// The exact text of a new save, key order included; a field added, renamed or moved in the
    /// record has to be changed here too. Weapon 1 and hat 0 are the ones owned from the start.
    /// </summary>
    private const string DefaultFile =
        """{"LaunchCount":0,"CurrentLevel":0,"LogLevel":0,"CurrentSection":0,"Deaths":0,"Attempts":0,"CurrentHealth":0,"CurrentArmor":0,"CurrentPowerUps":[],"UnlockedWeapons":[1],"PlayerMissionData":[],"CurrentWeapon":1,"UnlockedHats":[0],"CurrentHat":0,"CurrentColor":0,"ColorsSwitched":0,"WeaponOffers":0,"HatOffers":0,"Name":"PLAYER","DuelOffers":0,"DuelWins":0,"Tickets":0,"HealthUpgrade":0,"DamageUpgrade":0,"MoneyUpgrade":0,"Currency":0,"UnlockProgress":0,"Vibrate":true,"Sound":true}""";

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_file_gives_a_default_record_written_at_once_with_the_keys_in_order()
    {
        SaveMgr.Load();

        Assert.Equal(_game.SavePath, SaveMgr.FilePath);
        Assert.Equal(DefaultFile, File.ReadAllText(_game.SavePath));
        Assert.Equal("PLAYER", SaveMgr.SaveData.Name);
        Assert.Empty(UnreadableFiles.CopiesOf(_game.SavePath));
    }

    /// <summary>
    /// The change to 77 is not saved, so reading the file again would bring back 0; getting the
    /// same object shows that the second Load keeps what is held.
    /// </summary>
    [Fact]
    public void Load_twice_keeps_the_record_in_memory()
    {
        SaveMgr.Load();
        var first = SaveMgr.SaveData;
        first.Currency = 77;

        SaveMgr.Load();

        Assert.Same(first, SaveMgr.SaveData);
    }

    [Fact]
    public void A_saved_record_reads_back_whole()
    {
        SaveMgr.Load();
        var save = SaveMgr.SaveData;
        save.LaunchCount = 3;
        save.CurrentLevel = 12;
        save.CurrentPowerUps.AddRange([PowerUpTypes.Armor, PowerUpTypes.Armor, PowerUpTypes.Healing]);
        save.UnlockedWeapons.Add(WeaponType.IcePick);
        save.PlayerMissionData.Add(new PlayerMissionData { Id = 17, Progress = 4, Claimed = true, Reward = 250 });
        save.CurrentWeapon = WeaponType.IcePick;
        save.UnlockedHats.Add(HatTypes.Jason);
        save.CurrentHat = HatTypes.Jason;
        save.Name = "剑客 \"Zed\"";
        save.UnlockProgress = 0.35f;
        save.Vibrate = false;
        SaveMgr.Save();

        var json = File.ReadAllText(_game.SavePath);
        // Enum values are stored as numbers: Armor is 9 and Healing is 0. Renaming a member keeps
        // old saves readable, while renumbering one changes what they mean.
        Assert.Contains("\"CurrentPowerUps\":[9,9,0]", json, StringComparison.Ordinal);
        Assert.Contains("\"PlayerMissionData\":[{\"Id\":17,\"Progress\":4,\"Claimed\":true,\"Reward\":250}]", json, StringComparison.Ordinal);
        Assert.Contains("\"UnlockProgress\":0.35,", json, StringComparison.Ordinal);

        // Without the Reset, Load would keep the record in memory and the file would not be read
        // at all.
        SaveMgr.Reset();
        SaveMgr.Load();
        var back = SaveMgr.SaveData;
        Assert.Equal(12, back.CurrentLevel);
        Assert.Equal([PowerUpTypes.Armor, PowerUpTypes.Armor, PowerUpTypes.Healing], back.CurrentPowerUps);
        Assert.Equal([WeaponType.SafetyFoil, WeaponType.IcePick], back.UnlockedWeapons);
        Assert.Equal([HatTypes.None, HatTypes.Jason], back.UnlockedHats);
        var mission = Assert.Single(back.PlayerMissionData);
        Assert.Equal((17, 4, true, 250), (mission.Id, mission.Progress, mission.Claimed, mission.Reward));
        Assert.Equal("剑客 \"Zed\"", back.Name);
        Assert.Equal(0.35f, back.UnlockProgress);
        Assert.False(back.Vibrate);
        Assert.True(back.Sound);
    }

    [Fact]
    public void Missing_keys_get_the_defaults_and_unknown_keys_are_ignored()
    {
        // FutureFeature stands for a key the record does not have. Weapon 4 is Katana, which the
        // default list for the missing UnlockedWeapons does not contain.
        File.WriteAllText(_game.SavePath, """{"Currency":42,"FutureFeature":{"x":[1,2]},"Tickets":2,"CurrentWeapon":4}""");

        SaveMgr.Load();

        var save = SaveMgr.SaveData;
        Assert.Equal(42, save.Currency);
        Assert.Equal(2, save.Tickets);
        Assert.Equal(WeaponType.Katana, save.CurrentWeapon);
        Assert.Equal([WeaponType.SafetyFoil, WeaponType.Katana], save.UnlockedWeapons); // the default list, and the weapon in hand
        Assert.Equal([HatTypes.None], save.UnlockedHats);
        Assert.Equal("PLAYER", save.Name);
        Assert.True(save.Vibrate && save.Sound);
        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("Failed to read JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// Nulls inside a list are dropped as well: of [null,{"Id":2}] only the mission with Id 2
    /// stays.
    /// </summary>
    [Fact]
    public void Explicit_nulls_read_as_missing_keys()
    {
        File.WriteAllText(_game.SavePath,
            """{"Name":null,"UnlockedWeapons":null,"UnlockedHats":null,"CurrentPowerUps":null,"PlayerMissionData":[null,{"Id":2}],"Currency":5}""");

        SaveMgr.Load();

        var save = SaveMgr.SaveData;
        Assert.Equal(5, save.Currency);
        Assert.Equal("PLAYER", save.Name);
        Assert.Equal([WeaponType.SafetyFoil], save.UnlockedWeapons);
        Assert.Equal([HatTypes.None], save.UnlockedHats);
        Assert.Empty(save.CurrentPowerUps);
        Assert.Equal(2, Assert.Single(save.PlayerMissionData).Id);
    }

    [Theory]
    [InlineData("1e999")]
    [InlineData("-1e999")]
    public void An_unlock_progress_too_large_for_a_float_still_lets_the_record_save(string progress)
    {
        // The number reads as an infinity, which JSON cannot hold: every later save would fail.
        File.WriteAllText(_game.SavePath, $$"""{"Currency":5,"UnlockProgress":{{progress}}}""");
        SaveMgr.Load();
        SaveMgr.SaveData.Currency = 9;

        SaveMgr.Save();

        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("Unable to save data!", StringComparison.Ordinal));
        var saved = JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement;
        Assert.Equal(9, saved.GetProperty("Currency").GetInt32());
        // Both infinities come back as 0; the positive one is not turned into a large finite
        // number.
        Assert.Equal(0f, saved.GetProperty("UnlockProgress").GetSingle());
    }

    [Fact]
    public void A_corrupt_file_is_logged_kept_aside_and_replaced_by_a_fresh_record()
    {
        // The text stops in the middle of a record, as a half-written file would. The valid
        // LaunchCount of 5 must not survive: a broken file is refused whole.
        var garbage = "{\"LaunchCount\":5,\"Currency\":"u8.ToArray();
        File.WriteAllBytes(_game.SavePath, garbage);

        SaveMgr.Load();

        var at = _game.Logs.IndexOf("Failed to read JSON at filePath: " + _game.SavePath);
        Assert.True(at >= 0, "the failure line names the file");
        Assert.Contains("JsonException", _game.Logs[at + 1], StringComparison.Ordinal);
        Assert.Equal(0, SaveMgr.SaveData.LaunchCount);
        Assert.Equal(DefaultFile, File.ReadAllText(_game.SavePath));
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(UnreadableFiles.CopiesOf(_game.SavePath))));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_readable()
    {
        SaveMgr.Load();
        SaveMgr.SaveData.Currency = 100;
        SaveMgr.Save();
        var before = File.ReadAllText(_game.SavePath);

        // The hook runs after the new content is written to a side file and before that file
        // replaces the save, so throwing here imitates a write that stops halfway.
        AtomicFile.BeforeRename = _ => throw new IOException("No space left on device");
        SaveMgr.SaveData.Currency = 999;
        SaveMgr.Save();
        // The hook is static, so it is cleared before the checks; a failing one would otherwise
        // leave it set for later tests.
        AtomicFile.BeforeRename = null;

        Assert.Contains("Unable to save data!\nException: No space left on device", _game.Logs);
        Assert.Equal(999, SaveMgr.SaveData.Currency);
        Assert.Equal(before, File.ReadAllText(_game.SavePath));
        // One file in the folder means the side file was removed after the failure.
        Assert.Single(Directory.GetFiles(_game.DataDir));

        SaveMgr.Reset();
        SaveMgr.Load();
        Assert.Equal(100, SaveMgr.SaveData.Currency);
    }

    /// <summary>
    /// Saving with no record loaded has to be refused: writing defaults here would wipe the 250 on
    /// disk.
    /// </summary>
    [Fact]
    public void A_save_asked_for_before_the_record_is_loaded_leaves_the_file_alone()
    {
        File.WriteAllText(_game.SavePath, """{"Currency":250}""");

        SaveMgr.Save();
        SaveMgr.Load();

        Assert.Equal(250, SaveMgr.SaveData.Currency);
        Assert.Contains(_game.Logs, l => l.StartsWith("Unable to save data!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_record_in_use()
    {
        SaveMgr.Load();
        Directory.Delete(_game.DataDir, recursive: true);
        // With a file where the folder was, the write fails for a real file-system reason. The
        // finally block puts the folder back for the harness's own clean-up.
        File.WriteAllText(_game.DataDir, "a file where the data folder should be");
        try
        {
            SaveMgr.SaveData.Currency = 12;
            SaveMgr.Save();

            Assert.Contains(_game.Logs, l => l.StartsWith("Unable to save data!\nException: ", StringComparison.Ordinal));
            Assert.Equal(12, SaveMgr.SaveData.Currency);
        }
        finally
        {
            File.Delete(_game.DataDir);
            Directory.CreateDirectory(_game.DataDir);
        }
    }

    [Fact]
    public void Without_a_usable_data_folder_play_goes_on_with_a_record_in_memory()
    {
        var blocked = Path.Combine(_game.DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        // The folder is switched before Reset and Load, so the record is created without a place
        // to write it to. Save then fails with a log line and play goes on.
        DataPaths.Root = blocked;
        SaveMgr.Reset();

        SaveMgr.Load();
        SaveMgr.SaveData.Currency = 3;
        SaveMgr.Save();

        Assert.Equal(3, SaveMgr.SaveData.Currency);
        Assert.Contains(_game.Logs, l => l.StartsWith("The save file cannot be located", StringComparison.Ordinal));
        Assert.Contains(_game.Logs, l => l.StartsWith("Unable to save data!\nException: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value is only a label for the assertion message. The array, string, number and
    /// null are valid JSON that is not a record; the rest are broken text or a record with a value
    /// its field cannot hold.
    /// </summary>
    public static TheoryData<string, string> WrongShapes => new()
    {
        { "an array", "[1,2,3]" },
        { "a string", "\"PLAYER\"" },
        { "a number", "42" },
        { "null", "null" },
        { "an empty file", "" },
        { "text for a number", """{"LaunchCount":"five"}""" },
        { "a fraction for an int", """{"Currency":1.5}""" },
        { "an int too large", """{"Currency":99999999999}""" },
        { "an object for a list", """{"UnlockedWeapons":{"a":1}}""" },
        { "a number for the name", """{"Name":5}""" },
        { "text for a bool", """{"Sound":"yes"}""" },
        { "a list nested too deep", "{\"CurrentPowerUps\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "two records", """{"Currency":1}{"Currency":2}""" },
        { "a byte-order mark and garbage", "\uFEFF\u0000\u0001{" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void Valid_or_invalid_JSON_of_the_wrong_shape_is_replaced_by_a_fresh_record(string what, string contents)
    {
        File.WriteAllText(_game.SavePath, contents);

        SaveMgr.Load();

        Assert.True(_game.Logs.Contains("Failed to read JSON at filePath: " + _game.SavePath), what);
        Assert.Equal(DefaultFile, File.ReadAllText(_game.SavePath));
        // WriteAllText adds no byte-order mark of its own, so the file holds just these UTF-8
        // bytes, including the mark that one case starts with.
        Assert.Equal(Encoding.UTF8.GetBytes(contents), File.ReadAllBytes(Assert.Single(UnreadableFiles.CopiesOf(_game.SavePath))));
    }

    [Fact]
    public void A_file_of_random_bytes_never_crashes_and_always_leaves_a_usable_record()
    {
        // Runs on one thread because the cases share SaveMgr's static state and a single save
        // file; each starts with a Reset so that its own bytes are read. Lengths go from 0 to 2048
        // bytes.
        Gen.Byte.Array[0, 2048].Sample(bytes =>
        {
            SaveMgr.Reset();
            File.WriteAllBytes(_game.SavePath, bytes);

            SaveMgr.Load();

            Assert.NotNull(SaveMgr.SaveData);
            Assert.NotNull(SaveMgr.SaveData.Name);
            Assert.NotNull(SaveMgr.SaveData.UnlockedWeapons);
            // Whatever was read, the file now reads back.
            SaveMgr.Reset();
            SaveMgr.Load();
            Assert.NotNull(SaveMgr.SaveData);
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// The content is valid JSON, so its size is the reason for the refusal: fifty chunks of
    /// 1,048,576 bytes plus 11 bytes around them give 52,428,811. The name is not read and cut, as
    /// shorter overlong names are.
    /// </summary>
    [Fact]
    public void A_50_megabyte_file_is_not_read_and_is_replaced()
    {
        using (var stream = File.Create(_game.SavePath))
        {
            stream.Write("{\"Name\":\""u8);
            var chunk = Encoding.ASCII.GetBytes(new string('x', 1 << 20));
            for (var i = 0; i < 50; i++)
            {
                stream.Write(chunk);
            }

            stream.Write("\"}"u8);
        }

        SaveMgr.Load();

        Assert.Contains("Failed to read JSON at filePath: " + _game.SavePath, _game.Logs);
        Assert.Equal(DefaultFile, File.ReadAllText(_game.SavePath));
        // The copy holds the whole file, not a shortened start: the bound is 52,428,800 bytes.
        Assert.True(new FileInfo(Assert.Single(UnreadableFiles.CopiesOf(_game.SavePath))).Length > 50L << 20);
    }

    [Fact]
    public void A_name_of_10000_characters_saves_and_loads_cut_to_what_the_name_field_takes()
    {
        SaveMgr.Load();
        // Eight UTF-16 units times 1250 make 10,000. Save writes the name as it is; the cut to
        // MaxLength, 16, happens on loading.
        var name = string.Concat(Enumerable.Repeat("剑客Player", 1250));
        SaveMgr.SaveData.Name = name;
        SaveMgr.Save();

        SaveMgr.Reset();
        SaveMgr.Load();

        Assert.Equal(PlayerName.MaxLength, SaveMgr.SaveData.Name.Length);
        Assert.Equal(name[..PlayerName.MaxLength], SaveMgr.SaveData.Name);
    }

    /// <summary>
    /// Pairs of the name in the file and the name after loading. The limit is 16 characters as a
    /// reader sees them: the thumb with a skin tone is four UTF-16 units, yet 16 of them stay. The
    /// last entry is a single character of 101 units, which cannot be shortened without splitting
    /// it, so the default name takes its place.
    /// </summary>
    public static TheoryData<string, string> StoredNames => new()
    {
        { "", "" },
        { " 剑客 \"Zed\" 😀 ", " 剑客 \"Zed\" 😀 " },
        { new string('x', 16), new string('x', 16) },
        { new string('x', 17), new string('x', 16) },
        { string.Concat(Enumerable.Repeat("👍🏽", 17)), string.Concat(Enumerable.Repeat("👍🏽", 16)) },
        { "e" + new string('\u0301', 100), SaveData.DefaultName },
    };

    [Theory]
    [MemberData(nameof(StoredNames))]
    public void A_stored_name_longer_than_a_name_is_kept_is_cut_never_inside_a_character_and_any_other_loads_as_written(string stored, string expected)
    {
        File.WriteAllText(_game.SavePath, $$"""{"Currency":7,"Name":{{JsonSerializer.Serialize(stored)}}}""");

        SaveMgr.Load();

        Assert.Equal((7, expected), (SaveMgr.SaveData.Currency, SaveMgr.SaveData.Name));
    }

    /// <summary>
    /// The unit is the text inside the file, the character what it decodes to: a million emoji take
    /// 4 MB, a million escaped quotes 2 MB. Both files are small enough to be read, and only the
    /// name is cut.
    /// </summary>
    [Theory]
    [InlineData("😀", "😀")]
    [InlineData("\\\"", "\"")]
    public void A_name_of_a_million_emoji_or_escaped_quotes_loads_cut_and_the_next_save_reads_back(string unit, string character)
    {
        // Written back escaped as it was, such a name took 9 to 12 MB, which the next launch refused as no save file.
        File.WriteAllText(_game.SavePath, "{\"Currency\":7,\"Name\":\"" + string.Concat(Enumerable.Repeat(unit, 1_000_000)) + "\"}");
        SaveMgr.Load();
        var name = SaveMgr.SaveData.Name;

        SaveMgr.Save();
        SaveMgr.Reset();
        SaveMgr.Load();

        Assert.Equal(string.Concat(Enumerable.Repeat(character, PlayerName.MaxLength)), name);
        Assert.True(new FileInfo(_game.SavePath).Length < 1024);
        Assert.Equal((7, name), (SaveMgr.SaveData.Currency, SaveMgr.SaveData.Name));
        Assert.Empty(UnreadableFiles.CopiesOf(_game.SavePath));
    }

    [Fact]
    public void The_save_is_written_as_plain_text_with_only_the_escapes_JSON_needs()
    {
        SaveMgr.Load();
        SaveMgr.SaveData.Name = "剑客 \"Zed\" 😀";

        SaveMgr.Save();

        // Chinese text and emoji appear as themselves and only the quotes are escaped, which keeps
        // a name's size on disk near its plain UTF-8 size. The comma in the expected text shows
        // that the value ends there.
        Assert.Contains("\"Name\":\"剑客 \\\"Zed\\\" 😀\",", File.ReadAllText(_game.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_the_loader_would_refuse_is_not_written_and_the_last_good_file_stays()
    {
        SaveMgr.Load();
        SaveMgr.SaveData.Currency = 5;
        SaveMgr.Save();
        var lastGood = File.ReadAllBytes(_game.SavePath);

        // Set past the name field: 9 MB of name is more than a save file may hold.
        SaveMgr.SaveData.Name = new string('x', 9 << 20);
        SaveMgr.SaveData.Currency = 6;
        SaveMgr.Save();

        // The size is checked before the file is replaced, so an oversized record fails like any
        // other write and the file with 5 stays.
        Assert.Contains(_game.Logs, l => l.StartsWith("Unable to save data!\nException: the record takes", StringComparison.Ordinal));
        Assert.Equal(lastGood, File.ReadAllBytes(_game.SavePath));
        SaveMgr.Reset();
        SaveMgr.Load();
        Assert.Equal(5, SaveMgr.SaveData.Currency);
    }

    [Fact]
    public void Any_typed_name_saves_and_loads_unchanged()
    {
        // Control characters, quotes, backslashes, line breaks, CJK and emoji: whatever a player can type.
        var names = Gen.Select(
            Gen.Char[char.MinValue, '\uD7FF'].Array[0, 64],
            Gen.OneOfConst("", "\u0000", "\r\n", "\"\\", "😀", "\u2028"),
            (chars, extra) => new string(chars) + extra);
        SaveMgr.Load();
        names.Sample(name =>
        {
            SaveMgr.SaveData.Name = name;
            SaveMgr.Save();
            SaveMgr.Reset();
            SaveMgr.Load();

            // Expected through PlayerName.Limit, since generated names run up to 66 units and
            // loading cuts the long ones.
            Assert.Equal(PlayerName.Limit(name), SaveMgr.SaveData.Name);
        }, iter: 300, threads: 1);
        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("Failed to read JSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// A lone surrogate cannot be encoded in UTF-8, so the name itself may change; the checks ask
    /// only that the file stays valid JSON and the currency survives.
    /// </summary>
    [Fact]
    public void A_name_with_a_broken_surrogate_pair_still_gives_a_file_that_loads()
    {
        SaveMgr.Load();
        SaveMgr.SaveData.Name = "A\uD800B";
        SaveMgr.SaveData.Currency = 31;
        SaveMgr.Save();

        SaveMgr.Reset();
        SaveMgr.Load();

        Assert.Equal(31, SaveMgr.SaveData.Currency);
        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("Failed to read JSON", StringComparison.Ordinal));
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement.ValueKind);
    }

    [Fact]
    public void Two_unreadable_saves_in_a_row_each_keep_their_own_copy()
    {
        File.WriteAllText(_game.SavePath, "{\"Currency\":1200,");
        SaveMgr.Load();
        // The copy's file name is stamped with the clock's time, so moving the clock a day gives
        // the second copy a name of its own.
        _game.Clock.Advance(TimeSpan.FromDays(1));
        SaveMgr.Reset();
        File.WriteAllText(_game.SavePath, "{\"Currency\":3400,");

        SaveMgr.Load();

        var copies = UnreadableFiles.CopiesOf(_game.SavePath);
        // Copies are listed newest first.
        Assert.Equal(["{\"Currency\":3400,", "{\"Currency\":1200,"], copies.Select(File.ReadAllText));
        Assert.Equal("Save_release_v1.Data.20240311-120000-000.corrupt", Path.GetFileName(copies[0]));
        Assert.Contains($"The unreadable save file was kept as '{copies[0]}'.", _game.Logs);
    }

    /// <summary>
    /// Each row gives the file, the key to look at and the exact JSON expected for it after a load
    /// and a save. Negative counters rise to 0, an unknown weapon falls back to 1 and an unknown
    /// hat to 0, and unknown list entries go while the others keep their order. The weapon or hat
    /// in use joins its list: weapon 4 with [1] gives [1,4].
    /// </summary>
    [Theory]
    [InlineData("""{"CurrentLevel":-99999}""", "CurrentLevel", "0")]
    [InlineData("""{"Currency":-5}""", "Currency", "0")]
    [InlineData("""{"LaunchCount":-2}""", "LaunchCount", "0")]
    [InlineData("""{"Tickets":-1}""", "Tickets", "0")]
    [InlineData("""{"UnlockProgress":-0.5}""", "UnlockProgress", "0")]
    [InlineData("""{"CurrentWeapon":9999}""", "CurrentWeapon", "1")]
    [InlineData("""{"CurrentWeapon":0}""", "CurrentWeapon", "1")]
    [InlineData("""{"CurrentHat":-3}""", "CurrentHat", "0")]
    [InlineData("""{"CurrentWeapon":4,"UnlockedWeapons":[1]}""", "UnlockedWeapons", "[1,4]")]
    [InlineData("""{"CurrentHat":7,"UnlockedHats":[]}""", "UnlockedHats", "[7]")]
    [InlineData("""{"UnlockedWeapons":[1,9999,0,3]}""", "UnlockedWeapons", "[1,3]")]
    [InlineData("""{"UnlockedHats":[0,8,-1]}""", "UnlockedHats", "[0]")]
    [InlineData("""{"CurrentPowerUps":[9,77,-1,0]}""", "CurrentPowerUps", "[9,0]")]
    [InlineData("""{"PlayerMissionData":[{"Id":4,"Progress":-3,"Claimed":false,"Reward":-100}]}""", "PlayerMissionData", """[{"Id":4,"Progress":0,"Claimed":false,"Reward":0}]""")]
    public void A_value_no_play_could_write_is_brought_back_to_the_nearest_sound_one_and_logged_once(string contents, string key, string sound)
    {
        File.WriteAllText(_game.SavePath, contents);

        SaveMgr.Load();
        SaveMgr.Save();

        var saved = JsonDocument.Parse(File.ReadAllText(_game.SavePath)).RootElement;
        Assert.Equal(sound, saved.GetProperty(key).GetRawText());
        // Exactly one line per corrected key, even where the list lost several entries, as
        // [1,9999,0,3] does.
        Assert.Single(_game.Logs, l => l.StartsWith("The save's " + key + " ", StringComparison.Ordinal));
        Assert.Empty(UnreadableFiles.CopiesOf(_game.SavePath));
    }

    [Fact]
    public void Every_value_a_real_game_could_write_loads_exactly_as_written()
    {
        // Unusual but reachable: levels past the end of the list, more than three tickets (the debug panel), progress
        // past 1 before the unlock panel resets it, a running section number of 0 before the first launch counted.
        const string unusual =
            """{"LaunchCount":2147483647,"CurrentLevel":250,"LogLevel":0,"CurrentSection":40,"Deaths":0,"Attempts":9,"CurrentHealth":0,"CurrentArmor":0,"CurrentPowerUps":[9,9,0,8],"UnlockedWeapons":[1,15,15,2],"PlayerMissionData":[{"Id":0,"Progress":9999,"Claimed":true,"Reward":0}],"CurrentWeapon":15,"UnlockedHats":[0,7],"CurrentHat":7,"CurrentColor":7,"ColorsSwitched":2147483647,"WeaponOffers":3,"HatOffers":0,"Name":"","DuelOffers":0,"DuelWins":12,"Tickets":7,"HealthUpgrade":60,"DamageUpgrade":0,"MoneyUpgrade":1,"Currency":2147483647,"UnlockProgress":1.5,"Vibrate":false,"Sound":true}""";
        File.WriteAllText(_game.SavePath, unusual);

        SaveMgr.Load();
        SaveMgr.Save();

        // Compared as text, so an upper limit, a removed duplicate or a reordered list would show:
        // the weapons stay [1,15,15,2] and a counter at int.MaxValue is not lowered.
        Assert.Equal(unusual, File.ReadAllText(_game.SavePath));
        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("The save's ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_impossible_level_never_reaches_analytics()
    {
        File.WriteAllText(_game.SavePath, """{"LaunchCount":0,"CurrentLevel":-99999,"LogLevel":-7,"Deaths":-1,"Attempts":-2}""");

        _game.LoadGameScene();

        var (_, parameters) = Assert.Single(_game.Events, e => e.Name == "level_complete");
        // The event goes out while the scene loads, so the negative numbers have to be corrected
        // before that, when the save is read.
        Assert.Equal(new Dictionary<string, object?> { ["level"] = 0, ["chapter"] = 0, ["attempt"] = 0, ["deaths"] = 0 }, parameters);
    }
}
