using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>
/// A headless game for the mission and duel rules: the test fixtures' design data with a full mission list
/// (the first level's set needs entry 17), a save record written to disk before each launch, and the stored
/// time stamps read from the key/value file, as the next launch would read them.
/// </summary>
public sealed class ProgressionGame : IDisposable
{
    /// <summary>The mission kinds of the list's entries, by index; 2, 1 and 17 are the first level's set.</summary>
    public static readonly (MissionType Kind, int Count)[] MissionList =
    [
        (MissionType.ENEMYKILLED, 20), (MissionType.UPGRADE, 1), (MissionType.ENEMYKILLED, 3), (MissionType.COMBO, 10),
        (MissionType.DEFLECTARROW, 5), (MissionType.BOUNCEBOMB, 3), (MissionType.BOMBKILL, 1), (MissionType.OPENCHEST, 2),
        (MissionType.UPGRADEDAMAGE, 2), (MissionType.UPGRADEHEALTH, 2), (MissionType.UPGRADEMONEY, 2), (MissionType.COLLECTHEART, 3),
        (MissionType.PVPCHALLENGE, 1), (MissionType.PVPPOPUP, 1), (MissionType.SUPERWEAPON, 1), (MissionType.COMBO, 5),
        (MissionType.ENEMYKILLED, 50), (MissionType.CHAPTERCOMPLETE, 1), (MissionType.CHAPTERCOMPLETE, 3), (MissionType.UPGRADE, 5),
    ];

    private readonly string _content;

    /// <param name="shipped">Play on the design data that ships with the game (its arena, enemies, weapons and hats) instead.</param>
    public ProgressionGame(int seed = 1, bool shipped = false)
    {
        Game = new GameHarness(seed);
        if (shipped)
        {
            _content = ShippedContent.DataFolder;
            return;
        }

        _content = Game.CopyDesignData(GameHarness.FixtureData, "design");

        var missions = MissionList.Select((m, i) => new { missionID = i, missionRules = $"{m.Kind} {m.Count}", requirementNum = m.Count, missionType = m.Kind.ToString() });
        File.WriteAllText(Path.Combine(_content, DesignData.MissionsFile), JsonSerializer.Serialize(new { Data = missions }));
    }

    public GameHarness Game { get; }

    public ManualClock Clock => Game.Clock;

    public static SaveData Save => SaveMgr.SaveData;

    public static MissionController Missions => MissionController.Instance;

    /// <summary>
    /// A redraw is flagged: still pending, or already taken by the menu when it opened, which then shows the
    /// missions badge with its new-missions marker.
    /// </summary>
    public static bool RefreshFlagged => Missions.Refreshed || NewMissionsMarkerShows;

    private static bool NewMissionsMarkerShows =>
        UIPanelMenu.Instance?.MissionsButton is { } button && button.Transform.ChildCount > 0
        && button.Transform.GetChild(0) is { GameObject.ActiveSelf: true, ChildCount: > 0 } badge
        && badge.GetChild(0).GameObject.ActiveSelf;

    public string PrefsPath => Path.Combine(Game.DataDir, "prefs.json");

    /// <summary>Writes the record to disk (as an earlier run left it) and launches the game scene on it.</summary>
    public void Launch(Action<SaveData>? setup = null)
    {
        if (setup is not null)
        {
            var save = File.Exists(Game.SavePath) ? Game.SavedOnDisk() : new SaveData { LaunchCount = 1, LogLevel = 1 };
            setup(save);
            File.WriteAllText(Game.SavePath, JsonSerializer.Serialize(save, SaveJson.Default.SaveData));
        }

        DesignData.ContentRoot = _content;
        Game.LoadGameScene();
    }

    /// <summary>
    /// Launches on a record a few levels in and past the tutorial hints, then the test's own <paramref name="setup"/>,
    /// and runs the scene's first frames.
    /// </summary>
    public void LaunchAFewLevelsIn(Action<SaveData>? setup = null)
    {
        Launch(s =>
        {
            s.CurrentLevel = 3;
            s.LogLevel = 5;
            setup?.Invoke(s);
        });
        Game.Driver.RunFrames(2);
    }

    /// <summary>A new process on the same data folder, launched on the record as it was left.</summary>
    public void Relaunch(Action<SaveData>? setup = null)
    {
        Game.Relaunch();
        Launch(setup);
    }

    /// <summary>Taps the middle of an element through the real pointer path.</summary>
    public void Tap(Component element) =>
        Game.Driver.Click(element.GetComponent<RectTransform>()!.ScreenPosition);

    /// <summary>A tap on the element where the interface lays it out now, then a frame for what it set off.</summary>
    public void TapAndRun(Component element)
    {
        UISystem.For(Game.Runtime).Refresh();
        Tap(element);
        Game.Driver.RunFrames(1);
    }

    public void UntilAdvertReady() => Game.UntilAdvertReady();

    public void WatchAdvert() => Game.WatchAdvert();

    /// <summary>How often the publisher kit's plain event <paramref name="name"/> was sent (it bypasses the facade).</summary>
    public static int KitEvents(string name) =>
        AnalyticsLog.ReadAll().Count(e => e.Service == AnalyticsLog.Kit && e.Name == name && e.Parameters.Count == 0);

    public SaveData SavedOnDisk() => Game.SavedOnDisk();

    public string? Stored(string key)
    {
        var store = KeyValueStore.Open(PrefsPath);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    public void Store(string key, string value) => KeyValueStore.Open(PrefsPath).SetString(key, value);

    /// <summary>The current missions as (id, progress, claimed, reward).</summary>
    public static (int, int, bool, int)[] CurrentMissions() =>
        [.. Save.PlayerMissionData.Select(m => (m.Id, m.Progress, m.Claimed, m.Reward))];

    public void Dispose() => Game.Dispose();
}
