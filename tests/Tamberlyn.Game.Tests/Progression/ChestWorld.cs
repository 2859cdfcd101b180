using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>
/// A headless game on a copy of the shipped content for the upgrade and power-up rules: the test may replace
/// the levels, the cost table and the power-up catalogue, and writes the save record before the launch, as an
/// earlier run would have left it. Buttons and cards are clicked through the real pointer path.
/// </summary>
internal sealed class ChestWorld : IDisposable
{
    /// <summary>A level that opens on the chest, then one fight.</summary>
    public static readonly string ChestFirst = LevelWorld.OneLevel(
        ("PowerUp", []),
        ("Dungeon_Cell", [LevelWorld.Enemy(ContentNames.EnemyRecruit)]));

    /// <summary>A fight, the chest, then another fight.</summary>
    public static readonly string ChestSecond = LevelWorld.OneLevel(
        ("Dungeon_Cell", [LevelWorld.Enemy(ContentNames.EnemyRecruit)]),
        ("PowerUp", []),
        ("Dungeon_Hall", [LevelWorld.Enemy(ContentNames.EnemyRecruit)]));

    private readonly string _content;

    public ChestWorld(string? levels = null, int[]? costs = null, IEnumerable<PowerUpTypes>? catalogue = null, int seed = 1)
    {
        Game = new GameHarness(seed);
        _content = Game.CopyDesignData(ShippedContent.DataFolder, "content");

        if (levels is not null)
        {
            Write(DesignData.LevelsFile, levels);
        }

        if (costs is not null)
        {
            Write(DesignData.UpgradeCostsFile, JsonSerializer.Serialize(new { Data = costs, MaxMultiplier = 1.2 }));
        }

        if (catalogue is not null)
        {
            var cards = catalogue.Select(t => new { Type = t.ToString(), Name = t.ToString(), Description = "", Sprite = "", Color = "#808080" });
            Write(DesignData.PowerUpsFile, JsonSerializer.Serialize(new { Data = cards }));
        }
    }

    public GameHarness Game { get; }

    public static GameManager Manager => GameManager.Instance;

    public static SaveData Save => SaveMgr.SaveData;

    public static PowerUpUI Choice => UIPanelGame.Instance!.PowerUpUI!;

    /// <summary>The upgrade buttons of the menu, by kind.</summary>
    public static UpgradeButton Upgrade(UpgradeType type) =>
        EngineObject.FindObjectsOfType<UpgradeButton>(includeInactive: true).Single(b => b.Type == type);

    /// <summary>The HUD row's icon of a kind.</summary>
    public static Game.Progression.CurrentPowerUpIcon HudIcon(PowerUpTypes type) =>
        EngineObject.FindObjectOfType<CurrentPowerUpUI>()!.CurrentPowerUpIcons.Single(i => i.Type == type);

    /// <summary>Writes the record (a player past the first levels unless the test says otherwise) and loads the game scene on it.</summary>
    public void Launch(Action<SaveData>? setup = null)
    {
        var save = new SaveData { LaunchCount = 1, CurrentLevel = 0, LogLevel = 20, Deaths = 1 };
        setup?.Invoke(save);
        File.WriteAllText(Game.SavePath, JsonSerializer.Serialize(save, SaveJson.Default.SaveData));
        DesignData.ContentRoot = _content;
        Game.LoadGameScene();
        Game.Settle();
    }

    /// <summary>Loads the game scene again, as a restart, revive or next level does.</summary>
    public void Reload()
    {
        Game.LoadGameScene();
        Game.Settle();
    }

    public void Seconds(float seconds) => Game.Driver.RunSeconds(seconds);

    /// <summary>Clicks the middle of an element through the pointer, as a player would.</summary>
    public void Click(Component element)
    {
        UISystem.For(Game.Runtime).Refresh();
        Game.Driver.Click(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Game.Driver.RunFrames(1);
    }

    public void UntilAdvertReady() => Game.UntilAdvertReady();

    public void WatchAdvert() => Game.WatchAdvert();

    /// <summary>Runs until the offer of <paramref name="type"/> stands with its cards in place.</summary>
    public void UntilOffer(SelectionType type)
    {
        Game.Driver.RunUntil(() => Choice.GameObject.ActiveSelf && Choice.CurrentType == type && !Choice.Selected, maxFrames: 300, what: $"the {type} offer");
        Seconds(0.8f);
    }

    /// <summary>Takes the card at <paramref name="placement"/> of the free offer and runs until the advert offer stands.</summary>
    public void TakeFreeCard(int placement = 0)
    {
        UntilOffer(SelectionType.Free);
        Click(Choice.PowerUpButtons[placement].Button!);
        UntilOffer(SelectionType.Ad);
    }

    /// <summary>The card kinds on show.</summary>
    public static PowerUpTypes[] OnShow() =>
        [.. Choice.PowerUpButtons.Where(c => c.GameObject.ActiveSelf).Select(c => c.Type)];

    public SaveData SavedOnDisk() => Game.SavedOnDisk();

    public void Dispose() => Game.Dispose();

    private void Write(string file, string json) => File.WriteAllText(Path.Combine(_content, file), json);
}
