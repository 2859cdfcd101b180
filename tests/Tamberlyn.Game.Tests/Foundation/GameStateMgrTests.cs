using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStateMgrTests : IDisposable
{
    private static readonly Vector2 OpenGround = new(540, 1200);

    private readonly GameHarness _game = new();
    private readonly List<string> _calls = [];
    private bool _pvp;
    private bool _won;

    public GameStateMgrTests()
    {
        GameStateHooks.PvpMode = () => _pvp;
        GameStateHooks.LevelWon = () => _won;
        GameStateHooks.SetupLevel = () => _calls.Add("setup");
        GameStateHooks.EnablePlayer = () => _calls.Add("player");
        GameStateHooks.ShowDrawPanel = () => _calls.Add("draw");
        _game.LoadGameScene();
    }

    private static GameStateMgr Machine => GameStateMgr.Instance;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_scene_has_no_state_and_the_first_transition_takes_one_frame()
    {
        Assert.Null(Machine.CurrentState);

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.MenuState));

        Assert.True(Machine.InTransition);
        Assert.Equal(["setup"], _calls);
        Assert.True(UIPanelMenu.IsOpen);
        Assert.True(UIPanelTop.IsOpen);
        _game.Driver.RunFrames(1);
        Assert.False(Machine.InTransition);
        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
    }

    [Fact]
    public void Menu_to_game_runs_the_exit_then_the_enter_over_two_frames()
    {
        EnterMenu();

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));

        Assert.Empty(_calls);
        Assert.False(UIPanelMenu.IsOpen);
        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        _game.Driver.RunFrames(1);
        Assert.True(Machine.InTransition);
        Assert.Same(GameStateMgr.GameState, Machine.CurrentState);
        Assert.Equal(["player", "draw"], _calls);
        Assert.True(UIPanelGame.IsOpen);
        _game.Driver.RunFrames(1);
        Assert.False(Machine.InTransition);
    }

    [Fact]
    public void A_request_during_a_transition_is_lost_not_queued()
    {
        _game.RunInFrame(() =>
        {
            Machine.SetState(GameStateMgr.MenuState);
            Machine.SetState(GameStateMgr.GameState);
        });
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));

        _game.Driver.RunFrames(5);

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        Assert.DoesNotContain("player", _calls);
    }

    [Fact]
    public void Asking_for_the_current_state_does_nothing()
    {
        EnterMenu();

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.MenuState));
        _game.Driver.RunFrames(3);

        Assert.Empty(_calls);
        Assert.False(Machine.InTransition);
    }

    [Fact]
    public void A_tap_on_open_ground_in_the_menu_starts_the_game()
    {
        EnterMenu();

        _game.Driver.Click(OpenGround);
        _game.Driver.RunFrames(2);

        Assert.Same(GameStateMgr.GameState, Machine.CurrentState);
        Assert.Contains("player", _calls);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "customize")]
    [InlineData(false, "duels")]
    [InlineData(false, "missions")]
    public void A_tap_in_a_duel_or_while_an_overlay_panel_shows_leaves_the_menu(bool pvp, string? showing)
    {
        EnterMenu();
        _pvp = pvp;
        if (showing is not null)
        {
            Action open = showing switch
            {
                "customize" => UIPanelCustomize.Open,
                "duels" => UIPanelDuels.Open,
                _ => UIPanelMissions.Open,
            };
            open();

            // Only the panel's showing should hold the menu, not its pictures under the pointer.
            foreach (var graphic in EngineObject.FindObjectsOfType<Graphic>())
            {
                graphic.RaycastTarget = false;
            }
        }

        _game.Driver.Click(OpenGround);
        _game.Driver.RunFrames(2);

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
    }

    [Fact]
    public void Holding_the_pointer_down_is_not_a_tap()
    {
        _game.Driver.PointerDown(OpenGround);
        _game.Driver.RunFrames(1);
        EnterMenu();

        _game.Driver.RunFrames(5);

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_state_opens_the_outcome_panel_two_and_a_half_seconds_later(bool won)
    {
        EnterMenu();
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));
        _game.Driver.RunFrames(2);
        Assert.False(Machine.InTransition);
        _won = won;
        _calls.Clear();

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.EndState));
        Assert.False(UIPanelGame.IsOpen);
        _game.Driver.RunFrames(1);
        var entered = _game.Runtime.Time.GameTime;
        _game.Driver.RunUntil(() => UIPanelWin.IsOpen || UIPanelLose.IsOpen, maxFrames: 400);

        Assert.Equal(won, UIPanelWin.IsOpen);
        Assert.Equal(!won, UIPanelLose.IsOpen);
        Assert.InRange(_game.Runtime.Time.GameTime - entered, EndState.PanelDelay - 0.001f, EndState.PanelDelay + (1f / 60f) + 0.001f);
        Assert.True(Machine.InTransition is false);
    }

    [Fact]
    public void A_reloaded_scene_starts_with_no_state_and_enters_the_menu_without_an_exit()
    {
        EnterMenu();

        _game.LoadGameScene();
        Assert.Null(Machine.CurrentState);
        Assert.False(UIPanelMenu.IsOpen);
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.MenuState));

        Assert.Equal(["setup"], _calls);
        Assert.True(UIPanelMenu.IsOpen);
    }

    private void EnterMenu()
    {
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.MenuState));
        _game.Driver.RunFrames(1);
        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        _calls.Clear();
    }
}
