using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Level;

/// <summary>
/// A headless game on the shipped content, or on a copy of it whose levels the test writes, with the game
/// scene loaded and its menu entered. It writes down every event of the level controller from the moment each
/// scene loads (before the controller starts), so what the set-up raises is seen too.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public LevelWorld(string? levels = null, Action<SaveData>? save = null, int seed = 1)
    {
        Game = new GameHarness(seed);
        var content = Game.CopyDesignData(ShippedContent.DataFolder, "content");

        if (levels is not null)
        {
            File.WriteAllText(Path.Combine(content, DesignData.LevelsFile), levels);
        }

        DesignData.ContentRoot = content;
        Game.Runtime.Scenes.SceneLoaded += (_, _) => Listen(GameManager.Instance);
        Game.LoadGameScene();
        if (save is not null)
        {
            save(SaveMgr.SaveData);
            Reload();
        }

        Settle();
    }

    public GameHarness Game { get; }

    public GameManager Manager => GameManager.Instance;

    /// <summary>The level controller's events since the last load, in order ("TransitionEnd", "LevelEnd True", ...).</summary>
    public List<string> Raised { get; } = [];

    /// <summary>Every enemy of the scene that has not fallen.</summary>
    public List<EnemyController> Enemies => [.. EngineObject.FindObjectsOfType<EnemyController>().Where(e => !e.IsDead)];

    /// <summary>A levels file of one level; each section is a stage kind and its enemies as (template, spawn time, area).</summary>
    public static string OneLevel(params (string Stage, (string Template, float SpawnTime, string Area)[] Enemies)[] sections)
    {
        var parts = sections.Select(s =>
            $$"""{ "Stage": "{{s.Stage}}", "Enemies": [{{string.Join(", ", s.Enemies.Select(e => $$"""{ "Template": "{{e.Template}}", "SpawnTime": {{e.SpawnTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "SpawnArea": "{{e.Area}}" }"""))}}] }""");
        return $$"""{ "Data": [ { "Name": "Test", "Sections": [{{string.Join(", ", parts)}}] } ] }""";
    }

    public static (string, float, string) Enemy(string template, float spawnTime = 0f, string area = "Starting") => (template, spawnTime, area);

    /// <summary>Loads the game scene again, as a restart, revive or next level does.</summary>
    public void Reload()
    {
        Raised.Clear();
        Game.LoadGameScene();
        Settle();
    }

    /// <summary>Runs until the menu is entered.</summary>
    public void Settle() => Game.Settle();

    /// <summary>The first stroke of the section.</summary>
    public void StartSection() => Game.RunInFrame(() => Manager.StartSection());

    /// <summary>An enemy dies as a fatal hit makes it: its own death, which reports to the level controller.</summary>
    public void Kill(EnemyController enemy) => Game.RunInFrame(enemy.Death);

    public void KillAll()
    {
        foreach (var enemy in Enemies)
        {
            Kill(enemy);
        }
    }

    /// <summary>Fells every enemy of the started section as it comes, until the section is over.</summary>
    public void ClearSection()
    {
        var section = Manager.CurrentSection;
        while (Manager.CurrentSection == section && !Manager.LevelWon)
        {
            KillAll();
            if (Manager.CurrentSection == section && !Manager.LevelWon)
            {
                Game.Driver.RunUntil(() => Enemies.Count > 0, maxFrames: 1200, what: "the next enemy");
            }
        }
    }

    /// <summary>Runs until the run to the next stage has begun (the section's last enemy fallen).</summary>
    public void UntilRunBegins() => Game.Driver.RunUntil(() => Manager.InTransition, maxFrames: 60, what: "the run to begin");

    /// <summary>Runs until the run to the next stage has begun, puts the player on the new stage's spot and runs until it has arrived.</summary>
    public void RunToNextStage()
    {
        UntilRunBegins();
        Manager.PlayerController!.Transform.Position = PlayerSpot;
        Game.Driver.RunUntil(() => !Manager.InTransition, maxFrames: 60, what: "the run to end");
    }

    public void Dispose() => Game.Dispose();

    private void Listen(GameManager game)
    {
        Raised.Clear();
        game.OnLevelSetup += _ => Raised.Add("LevelSetup");
        game.OnTransitionStart += () => Raised.Add("TransitionStart");
        game.OnTransitionEnd += () => Raised.Add("TransitionEnd");
        game.OnSectionStart += () => Raised.Add("SectionStart");
        game.OnLevelEnd += win => Raised.Add("LevelEnd " + win);
        game.OnCurrencyCollected += amount => Raised.Add("CurrencyCollected " + amount);
        game.OnCurrencyChanged += (now, old, delta) => Raised.Add($"CurrencyChanged {now} {old} {delta}");
        game.OnOfferDuel += () => Raised.Add("OfferDuel");
    }

    /// <summary>Where the fighters of the current stage stand.</summary>
    public Vector3 PlayerSpot => Manager.CurrentStage!.PlayerSpot!.Position;
}
