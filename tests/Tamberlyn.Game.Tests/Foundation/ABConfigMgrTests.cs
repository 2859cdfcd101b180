/*
 * Checks how ABConfigMgr settles its tuning values from built-in defaults, a stored record and a
 * remote file. A typical test writes one of the two sources into the harness's data folder, calls
 * Init and then reads ABData, so the file must be in place before Init. A bad value costs only its
 * own field, and an unreadable source leaves the values as they were. What Init settles on is
 * written back to the store for the next launch.
 */
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class ABConfigMgrTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// harness and disposes it afterwards.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private string RemoteFile => Path.Combine(_game.DataDir, "remote-config.json");

    [Fact]
    public void Before_init_the_built_in_defaults_hold()
    {
        var data = ABConfigMgr.ABData;

        Assert.Equal((90f, 7f, 0, 4, 0), (data.duelDelay, data.duelMinLevel, data.deathRestart, data.duelPanelLevel, data.scheduledNotificationsEnabled));
    }

    [Fact]
    public void Remote_values_that_read_as_their_field_type_apply_and_the_others_leave_the_field()
    {
        // Each entry is a case of its own: 45.5 and 6 fit their fields, abc is no number, 1.5 does
        // not fit a whole-number field, the bare 1 is not given as text, and the last name has no
        // field.
        File.WriteAllText(RemoteFile, """
            {
              "duelDelay": "45.5",
              "duelMinLevel": "abc",
              "deathRestart": "1.5",
              "duelPanelLevel": "6",
              "scheduledNotificationsEnabled": 1,
              "unknownVariable": "3"
            }
            """);

        ABConfigMgr.Init();

        var data = ABConfigMgr.ABData;
        Assert.Equal(45.5f, data.duelDelay);
        Assert.Equal(7f, data.duelMinLevel);
        Assert.Equal(0, data.deathRestart);
        Assert.Equal(6, data.duelPanelLevel);
        Assert.Equal(0, data.scheduledNotificationsEnabled);
        Assert.Contains(_game.Logs, l => l.Contains("'duelMinLevel' = 'abc'", StringComparison.Ordinal));
    }

    /// <summary>
    /// .NET can parse NaN and Infinity as floats, so parsing alone does not keep them out. The text
    /// 1,5 must not turn into 15, which is what a parser that accepts thousands separators makes of
    /// it.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-∞")]
    [InlineData("")]
    [InlineData("1,5")]
    public void A_duel_delay_that_is_no_finite_number_is_ignored(string text)
    {
        File.WriteAllText(RemoteFile, $$"""{"duelDelay":"{{text}}"}""");

        ABConfigMgr.Init();

        Assert.Equal(90f, ABConfigMgr.ABData.duelDelay);
    }

    /// <summary>
    /// The broken character is in a value in the first case and in a name in the second. In both,
    /// the delay that follows must still arrive as 30. In these raw strings the escape reaches the
    /// file as written and is decoded only when the JSON is read.
    /// </summary>
    [Theory]
    [InlineData("""{"duelPanelLevel":"\uDC00","duelDelay":"30"}""")]
    [InlineData("""{"\uD800":"1","duelDelay":"30"}""")]
    public void Text_with_a_lone_surrogate_costs_only_its_own_value_and_the_reminders_still_start(string contents)
    {
        File.WriteAllText(RemoteFile, contents);

        ABConfigMgr.Init();

        Assert.Equal((30f, 4), (ABConfigMgr.ABData.duelDelay, ABConfigMgr.ABData.duelPanelLevel));
        Assert.Contains(_game.Logs, l => l.Contains("not readable text", StringComparison.Ordinal));
        Assert.Contains(_game.Events, e => e.Name == "scheduledNotificationsEnabled");
    }

    [Fact]
    public void Values_fetched_on_an_earlier_launch_apply_from_the_start_of_the_next_init()
    {
        File.WriteAllText(RemoteFile, """{"deathRestart":"2","duelDelay":"30"}""");
        ABConfigMgr.Init();
        // With the remote file gone, the second Init can get 2 and 30 only from the store.
        File.Delete(RemoteFile);

        _game.Relaunch();
        // Relaunching alone brings back the defaults; stored values count only once Init has run.
        Assert.Equal(0, ABConfigMgr.ABData.deathRestart);
        ABConfigMgr.Init();

        Assert.Equal(2, ABConfigMgr.ABData.deathRestart);
        Assert.Equal(30f, ABConfigMgr.ABData.duelDelay);
        var store = KeyValueStore.Open(Path.Combine(_game.DataDir, ABConfigMgr.StoreFileName));
        // The record holds 2 as a number, although the remote file gave it as text.
        Assert.Contains("\"deathRestart\":2", store.GetString("Singleton"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to be unusable: valid JSON that is not an object, an object that breaks off, and
    /// bytes that are no JSON.
    /// </summary>
    [Theory]
    [InlineData("[\"duelDelay\", \"30\"]")]
    [InlineData("{\"duelDelay\": ")]
    [InlineData("\u0000\u0001")]
    public void An_unreadable_remote_file_leaves_every_value(string contents)
    {
        File.WriteAllText(RemoteFile, contents);

        ABConfigMgr.Init();

        Assert.Equal(90f, ABConfigMgr.ABData.duelDelay);
        Assert.Contains(_game.Logs, l => l.Contains("remote-config.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_usable_data_folder_the_defaults_hold_and_nothing_breaks()
    {
        var blocked = Path.Combine(_game.DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        // The root now names a plain file, so no store can be opened beneath it.
        DataPaths.Root = blocked;

        ABConfigMgr.Init();

        Assert.Equal(90f, ABConfigMgr.ABData.duelDelay);
        Assert.Contains(_game.Logs, l => l.StartsWith("The stored tuning values cannot be reached", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_stored_record_gives_the_defaults()
    {
        var store = KeyValueStore.Open(Path.Combine(_game.DataDir, ABConfigMgr.StoreFileName));
        // The broken record is stored before Init and no remote file is written, so the defaults
        // are all that is left.
        store.SetString("Singleton", "{not json");

        ABConfigMgr.Init();

        Assert.Equal(4, ABConfigMgr.ABData.duelPanelLevel);
    }

    [Fact]
    public void A_stored_number_too_large_for_a_float_gives_that_default_and_the_notifications_still_start()
    {
        var store = KeyValueStore.Open(Path.Combine(_game.DataDir, ABConfigMgr.StoreFileName));
        // A float ends near 3.4e38, so 1e999 does not fit. Both such fields fall back to their
        // defaults, while the 6 in the same record is kept.
        store.SetString("Singleton", """{"duelDelay":1e999,"duelMinLevel":-1e999,"duelPanelLevel":6}""");

        ABConfigMgr.Init();

        Assert.Equal((90f, 7f, 6), (ABConfigMgr.ABData.duelDelay, ABConfigMgr.ABData.duelMinLevel, ABConfigMgr.ABData.duelPanelLevel));
        Assert.Contains(_game.Events, e => e.Name == "scheduledNotificationsEnabled");
        // The store is opened afresh to see what Init wrote: the default of 90 has replaced the
        // oversized number.
        var stored = KeyValueStore.Open(Path.Combine(_game.DataDir, ABConfigMgr.StoreFileName)).GetString("Singleton");
        Assert.Contains("\"duelDelay\":90", stored, StringComparison.Ordinal);
    }
}
