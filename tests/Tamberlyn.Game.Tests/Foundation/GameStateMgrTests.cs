/*
 * Drives the state machine behind the menu, the game and the end of a level, frame by frame, in a
 * loaded game scene. SetState starts a transition that spreads the old state's exit and the new
 * state's enter over frames, and InTransition stays true until it is done. The constructor hooks
 * the log before loading the scene, so _calls records the order in which panels open and close.
 * Tests that start from a settled menu call EnterMenu, which waits for it and empties that record.
 */
using System.Numerics;
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStateMgrTests : IDisposable
{
    private static readonly Vector2 OpenGround = new(540, 1200);

    private readonly GameHarness _game = new();
    private readonly List<string> _calls = [];
    private readonly IDisposable _panels;

    public GameStateMgrTests()
    {
        // The panels log each time one shows or hides: "open Menu", "close Game" here.
        var thread = Environment.CurrentManagedThreadId;
        _panels = Log.AddSink((_, line) =>
        {
            // Sinks are shared by the process, so lines logged by other threads are left out.
            if (Environment.CurrentManagedThreadId == thread && line.StartsWith("Panel ", StringComparison.Ordinal))
            {
                // ": UIPanel" is 9 characters long, so the slice starts at the panel's own name:
                // "Panel shown: UIPanelMenu" becomes "open Menu". Other lines starting with "Panel
                // " count as a close.
                _calls.Add((line.StartsWith("Panel shown", StringComparison.Ordinal) ? "open " : "close ") + line[(line.IndexOf(": UIPanel", StringComparison.Ordinal) + 9)..]);
            }
        });

        // A player past the first levels: the drawing tutorial, which closes the menu, stays away.
        File.WriteAllText(_game.SavePath, JsonSerializer.Serialize(new SaveData { LaunchCount = 1, LogLevel = 3 }, SaveJson.Default.SaveData));
        // Loading comes last: the save file and the log sink must be in place before the menu
        // opens.
        _game.LoadGameScene();
    }

    /// <summary>
    /// Looked up at each use, since loading a scene again brings a new machine.
    /// </summary>
    private static GameStateMgr Machine => GameStateMgr.Instance;

    public void Dispose()
    {
        _panels.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void The_level_controller_puts_a_fresh_scene_into_the_menu_which_sets_up_the_level_in_one_frame()
    {
        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        Assert.True(Machine.InTransition);
        Assert.Equal(["open Menu", "open Top"], _calls);
        Assert.Equal("First", GameManager.Instance.CurrentLevel?.Name);

        _game.Driver.RunFrames(1);

        Assert.False(Machine.InTransition);
    }

    [Fact]
    public void Menu_to_game_runs_the_exit_then_the_enter_over_two_frames()
    {
        EnterMenu();

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));

        // So far only the exit has run: the menu's panel is closed, but CurrentState changes with
        // the enter, one frame later.
        Assert.Equal(["close Menu"], _calls);
        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        _game.Driver.RunFrames(1);
        Assert.True(Machine.InTransition);
        Assert.Same(GameStateMgr.GameState, Machine.CurrentState);
        Assert.Equal(["close Menu", "open Game"], _calls);
        Assert.True(EngineObject.FindObjectOfType<LineDraw>()!.Active);
        _game.Driver.RunFrames(1);
        Assert.False(Machine.InTransition);
    }

    [Fact]
    public void A_request_during_a_transition_is_lost_not_queued()
    {
        // The menu is still being entered in the first frame after the load.
        Assert.True(Machine.InTransition);
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));

        // Five frames are more than a whole transition takes, so a queued request would have shown
        // by now.
        _game.Driver.RunFrames(5);

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        Assert.DoesNotContain("open Game", _calls);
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
        Assert.Contains("open Game", _calls);
    }

    /// <summary>
    /// The first case has a duel and no panel, the others a panel and no duel, so each condition is
    /// shown to hold the menu by itself.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "customize")]
    [InlineData(false, "duels")]
    [InlineData(false, "missions")]
    public void A_tap_in_a_duel_or_while_an_overlay_panel_shows_leaves_the_menu(bool pvp, string? showing)
    {
        EnterMenu();
        GameManager.PvpMode = pvp;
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
        // The press starts before the menu has settled and is never released, so the menu sees a
        // pointer that is down but no new press.
        _game.Driver.PointerDown(OpenGround);
        _game.Driver.RunFrames(1);
        EnterMenu();

        _game.Driver.RunFrames(5);

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
    }

    [Theory]
    [InlineData(true, "open Win")]
    [InlineData(false, "open Lose")]
    public void The_end_state_opens_the_outcome_panel_two_and_a_half_seconds_later(bool won, string panel)
    {
        EnterMenu();
        _game.RunInFrame(() => Machine.SetState(GameStateMgr.GameState));
        _game.Driver.RunFrames(2);
        Assert.False(Machine.InTransition);
        // The outcome is set before the end state is entered, and clearing the record leaves out
        // the panels opened on the way.
        GameManager.Instance.LevelWon = won;
        _calls.Clear();

        _game.RunInFrame(() => Machine.SetState(GameStateMgr.EndState));
        _game.Driver.RunFrames(1);
        var entered = _game.Runtime.Time.GameTime;
        _game.Driver.RunUntil(() => _calls.Count > 1, maxFrames: 400);

        Assert.Equal(["close Game", panel], _calls);
        // The panel opens on the first frame at or after the delay, so up to one frame of 1/60 s
        // is allowed, with 0.001 s for float rounding: 2.499 to about 2.518 s.
        Assert.InRange(_game.Runtime.Time.GameTime - entered, EndState.PanelDelay - 0.001f, EndState.PanelDelay + (1f / 60f) + 0.001f);
        Assert.True(Machine.InTransition is false);
    }

    [Fact]
    public void A_reloaded_scene_starts_a_new_machine_that_enters_the_menu_without_an_exit()
    {
        EnterMenu();

        _game.LoadGameScene();

        Assert.Same(GameStateMgr.MenuState, Machine.CurrentState);
        // No "close Menu" comes first: the new machine has no state to leave.
        Assert.Equal(["open Menu", "open Top"], _calls);
    }

    private void EnterMenu()
    {
        _game.Driver.RunUntil(() => Machine.CurrentState == GameStateMgr.MenuState && !Machine.InTransition, maxFrames: 5);
        _calls.Clear();
    }
}
