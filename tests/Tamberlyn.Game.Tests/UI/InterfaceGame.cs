using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

/// <summary>
/// The game scene with its interface, launched on a save record the test writes first. Where the scene has no
/// level controller of its own, one is added and the interface built again, so the panels subscribe to it as
/// they do in the game.
/// </summary>
public sealed class InterfaceGame : IDisposable
{
    public GameHarness Game { get; } = new();

    public HostDriver Driver => Game.Driver;

    public static GameManager Level => GameManager.Instance;

    public static SaveData Save => SaveMgr.SaveData;

    public float Now => Game.Runtime.Time.GameTime;

    public void Launch(Action<SaveData>? setup = null)
    {
        // Past the first levels, so the drawing tutorial (which closes the menu) stays away unless a test asks for it.
        var save = new SaveData { LaunchCount = 1, LogLevel = 3 };
        setup?.Invoke(save);
        File.WriteAllText(Game.SavePath, JsonSerializer.Serialize(save, SaveJson.Default.SaveData));
        Game.LoadGameScene();
        var level = EngineObject.FindObjectOfType<GameManager>();
        if (level?.OnLevelSetup is null)
        {
            EngineObject.Destroy(UIController.Instance.GameObject);
            Driver.RunFrames(1);
            level ??= new GameObject(nameof(GameManager)).AddComponent<GameManager>();
            InterfaceSceneBuilder.Build();
            if (GameStateMgr.Instance.CurrentState == GameStateMgr.MenuState)
            {
                // The controller had already entered the menu with the interface that was replaced.
                UIPanelMenu.Open();
                UIPanelTop.Open();
            }
        }

        Driver.RunFrames(2);
    }

    public void Dispose()
    {
        GameManager.PvpMode = false;
        GameManager.PvpName = "";
        GameManager.SuperWeapon = false;
        Game.Dispose();
    }

    public void Seconds(float seconds) => Driver.RunSeconds(seconds);

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Component element)
    {
        UISystem.For(Game.Runtime).Refresh();
        Driver.Click(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Driver.RunFrames(1);
    }

    public static bool Shows(Component? element) => element is not null && element.GameObject.ActiveInHierarchy;
}
