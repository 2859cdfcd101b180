/*
 * Checks what a launch does to the save, the event log, the settings and the managers. Most tests
 * put files in the harness's data folder first, load the game scene, then read the static
 * SaveMgr.SaveData, the recorded events or the disk. Relaunch stands for a new process over the
 * same folder, whereas loading the scene again stays within one launch. Work that waits for the
 * mediation service needs further frames after the load.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class StartupTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void First_launch_counts_once_sends_level_complete_and_sets_the_running_level()
    {
        _game.LoadGameScene();

        var save = SaveMgr.SaveData;
        Assert.Equal(1, save.LaunchCount);
        Assert.Equal(1, save.LogLevel);
        // Assert.Single also returns the item, so this proves that exactly one event was sent
        // before its parts are checked.
        var (name, parameters) = Assert.Single(_game.Events);
        Assert.Equal("level_complete", name);
        // No parameters of its own: only the common counters, read before LogLevel was raised.
        Assert.Equal(new Dictionary<string, object?> { ["level"] = 0, ["chapter"] = 0, ["attempt"] = 0, ["deaths"] = 0 }, parameters);
        Assert.Equal(60, Application.TargetFrameRate);

        var onDisk = File.ReadAllText(_game.SavePath);
        Assert.StartsWith("""{"LaunchCount":1,"CurrentLevel":0,"LogLevel":1,""", onDisk, StringComparison.Ordinal);
    }

    [Fact]
    public void Second_launch_counts_again_and_sends_nothing()
    {
        _game.LoadGameScene();
        _game.Relaunch();
        // The first launch sent level_complete, so the list is emptied to count only what the
        // second launch sends.
        _game.Events.Clear();

        _game.LoadGameScene();

        Assert.Equal(2, SaveMgr.SaveData.LaunchCount);
        Assert.Equal(1, SaveMgr.SaveData.LogLevel);
        Assert.Equal(0, _game.CountEvents("level_complete"));
    }

    [Fact]
    public void A_launch_count_at_its_largest_stays_there_and_no_later_launch_counts_as_the_first()
    {
        // 2147483647 is int.MaxValue, where one more would wrap to -2147483648. Two launches
        // follow, and both the count and the LogLevel of 40 must come through unchanged.
        File.WriteAllText(_game.SavePath, """{"LaunchCount":2147483647,"LogLevel":40}""");

        _game.LoadGameScene();
        _game.Relaunch();
        _game.LoadGameScene();

        Assert.Equal((int.MaxValue, 40), (SaveMgr.SaveData.LaunchCount, SaveMgr.SaveData.LogLevel));
        Assert.Equal(0, _game.CountEvents("level_complete"));
    }

    /// <summary>
    /// Both numbers are too large for a float: 3.4028236e38 lies just far enough above
    /// float.MaxValue to round to infinity instead of down to it. The third case puts lone
    /// surrogates, which are not valid text, in a plain string, a map value and a list item.
    /// </summary>
    [Theory]
    [InlineData("""{ "adverts": { "mediationInitialiseDelaySeconds": 1e39 } }""")]
    [InlineData("""{ "adverts": { "mediationInitialiseDelaySeconds": 3.4028236e38 } }""")]
    [InlineData("""{ "debugAccessCode": "\uD800", "attributionTokens": { "d3_retained": "\uDC00" }, "notifications": { "titles": ["\uDC00"] } }""")]
    public void Bad_deployment_settings_cost_only_their_own_values_and_the_tuning_and_reminders_start(string overrides)
    {
        File.WriteAllText(Path.Combine(_game.DataDir, "settings.json"), overrides);

        _game.LoadGameScene();
        // Reaching this state shows that the unusable delay did not hold up the service.
        _game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized, what: "the mediation service to initialise");

        Assert.Equal(1, _game.CountEvents("scheduledNotificationsEnabled"));
    }

    [Fact]
    public void The_save_and_the_leftovers_of_killed_writes_are_dealt_with_while_the_game_scene_builds_and_read_once()
    {
        File.WriteAllText(_game.SavePath, """{"LaunchCount":4,"Currency":40}""");
        // The process number belongs to no running process, so the file looks like the remains of
        // a write that was cut off.
        var leftover = AtomicFile.TempPath(_game.SavePath, 2_000_000_001);
        File.WriteAllText(leftover, "{\"Currency\":");
        // The load is only started here, which lets the test stop between the build step and the
        // scene waking.
        var load = _game.Runtime.Scenes.LoadSceneAsync(GameScenes.GameScene)!;

        // The first build step: the scene's objects still sleep, and the disk has been dealt with already.
        _game.Driver.RunFrames(1);
        Assert.False(load.IsDone);
        Assert.Null(GlobalManagers.Instance);
        Assert.Equal(40, SaveMgr.SaveData.Currency);
        Assert.False(File.Exists(leftover));

        // The file changes before the scene wakes: the start-up object keeps the record the build read.
        File.WriteAllText(_game.SavePath, """{"LaunchCount":4,"Currency":999}""");
        _game.Driver.RunUntil(() => load.IsDone, what: "the game scene to load");

        Assert.True(GlobalManagers.Instance!);
        // The launch adds one to the stored 4, and Currency is 40 rather than 999 because the file
        // was not read a second time.
        Assert.Equal((5, 40), (SaveMgr.SaveData.LaunchCount, SaveMgr.SaveData.Currency));
        // Saving the launch writes the record in memory over the edited file, so 999 is gone from
        // disk too.
        Assert.Equal(40, _game.SavedOnDisk().Currency);
    }

    [Fact]
    public void Reloading_the_game_scene_starts_nothing_twice()
    {
        _game.LoadGameScene();
        var first = GlobalManagers.Instance;
        var record = SaveMgr.SaveData;

        _game.LoadGameScene();
        _game.LoadGameScene();
        _game.Driver.RunFrames(2);

        Assert.Same(first, GlobalManagers.Instance);
        Assert.True(first!);
        // The same record object shows that later loads neither read the save again nor replaced
        // it, so progress held in memory survives a scene reload.
        Assert.Same(record, SaveMgr.SaveData);
        Assert.Equal(1, SaveMgr.SaveData.LaunchCount);
        // Each load of the scene can bring its own copies, so the extra frames above let
        // duplicates go before they are counted.
        Assert.Single(EngineObject.FindObjectsOfType<GlobalManagers>());
        Assert.Single(EngineObject.FindObjectsOfType<SceneLoader>());
        Assert.Equal(1, _game.CountEvents("level_complete"));
    }

    [Fact]
    public void The_tuning_values_are_loaded_at_start_up()
    {
        File.WriteAllText(Path.Combine(_game.DataDir, "remote-config.json"), """{"duelPanelLevel":"9"}""");

        _game.LoadGameScene();
        // Until the file is applied the value is the built-in 4. The 9 is written as a quoted
        // string and must still arrive as a number.
        Assert.Equal(4, ABConfigMgr.ABData.duelPanelLevel);

        // The tuning values load once the advert mediation service reports itself up, a moment after start-up.
        _game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized);
        Assert.Equal(9, ABConfigMgr.ABData.duelPanelLevel);
    }

    [Fact]
    public void The_game_scene_holds_the_managers_so_none_is_made_on_demand()
    {
        _game.LoadGameScene();
        // Reading Instance is itself the test step: a manager missing from the scene would be made
        // on the spot and leave the log line checked below.
        _ = DbMgr.Instance;
        _ = LevelMgr.Instance;
        _ = GameStateMgr.Instance;
        _ = SceneLoader.Instance;
        _ = SoundMgr.Instance;
        _ = EffectMgr.Instance;
        _ = NotificationMgr.Instance;
        _ = MissionController.Instance;
        _ = UIController.Instance;
        _ = GameManager.Instance;
        _ = ObjectPooler.Instance;
        _ = DuelMgr.Instance;

        Assert.DoesNotContain(_game.Logs, l => l.StartsWith("[Singleton] Missing Instance", StringComparison.Ordinal));
    }
}
