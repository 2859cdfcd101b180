/*
 * Checks how presses, drags and arrow keys in the strip become the player's direction, the
 * movement of the blade's follower and the drawn trail. Input goes through the host driver, and a
 * test runs frames after it before reading the result. A first press starts the fight, so most
 * steering tests call PressToFight to have that behind them. Others begin unstarted, to see which
 * presses start the fight and which are held back by a button, a run or a power-up.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Combat.CombatWorld;

namespace Tamberlyn.Game.Tests.Combat;

[Collection(GameStaticsCollection.Name)]
public sealed class SteeringTests : IDisposable
{
    private readonly CombatWorld _world = new([ContentNames.EnemyDummy]);

    private PlayerController Player => _world.Player;

    /// <summary>
    /// Reads the live position on each use. Vector3 is a struct, so a local taken from it keeps the
    /// old value for comparison.
    /// </summary>
    private Vector3 Follower => Player.Follower!.LocalPosition;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_press_in_the_strip_starts_the_fight_and_enters_the_game()
    {
        _world.PressToFight();

        Assert.True(_world.Level.LevelStarted);
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
        Assert.True(Player.Enabled);
        Assert.True(LineDraw.InDrawArea);
    }

    [Fact]
    public void A_drag_moves_the_follower_mirrored_in_x_and_slides_the_body_with_it()
    {
        _world.PressToFight();
        var follower = Follower;
        var body = Player.Transform.Position;

        // Right and up on screen: the fighter faces the camera, so its local x goes down.
        _world.Steer(InStrip(0.3f, 0.3f), new Vector2(12f, 6f), frames: 3);

        Assert.True(Follower.X < follower.X, $"follower x {Follower.X} should fall below {follower.X}");
        Assert.True(Follower.Y > follower.Y);
        Assert.Equal(follower.Z, Follower.Z);
        // The direction keeps the signs of the screen drag; only the follower's x is mirrored. The
        // drag of (12, 6) is reduced to length one, so its speed does not show in Dir.
        Assert.Equal(Vector3.Normalize(new Vector3(12f, 6f, 0f)), Player.Dir);
        Assert.True(Player.Transform.Position.X > body.X, "the body slides along the drag's x");
    }

    [Fact]
    public void A_finger_held_still_gives_no_direction_and_stops_the_follower()
    {
        _world.PressToFight();
        _world.Steer(InStrip(0.3f, 0.3f), new Vector2(10f, 0f), frames: 3);
        var held = Follower;

        // No pointer move happens in these frames, so the drag per frame is zero although the
        // finger has not been lifted.
        _world.Driver.RunFrames(5);

        Assert.Equal(Vector3.Zero, Player.Dir);
        Assert.Equal(held, Follower);
    }

    [Fact]
    public void A_long_frame_takes_the_whole_step_of_one_unit()
    {
        _world.PressToFight();
        _world.Driver.PointerDown(InStrip(0.5f, 0.2f));
        _world.Driver.RunFrames(1);
        // Set after the press has had its frame. From a height of 0.5 one full unit ends at 1.5,
        // which is just the top of the ungrown reach box, so the box does not shorten the step.
        Player.Follower!.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _world.Driver.Backend.FrameTime = 0.1f;

        // The move is a fifth of the strip's height, yet the follower goes exactly one unit: in a
        // long frame the drag gives the direction, not the distance.
        _world.Driver.PointerMove(InStrip(0.5f, 0.4f));
        _world.Driver.RunFrames(1);

        Assert.Equal(new Vector3(0f, 1.5f, 0f), Follower);
    }

    /// <summary>
    /// Two growths widen the box by 1.2: -1 becomes -1.2, 0.75 becomes 0.9 and 1.5 becomes 1.8. The
    /// bottom edge stays at 0 in both rows.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 0.75f, 1.5f)]
    [InlineData(2, -1.2f, 0.9f, 1.8f)]
    public void The_reach_box_grows_with_the_weapon(int growth, float minX, float maxX, float maxY)
    {
        _world.PressToFight();
        Player.WeaponGrowth = growth;
        // Long frames take whole steps, so the follower lands on the box's edges exactly.
        _world.Driver.Backend.FrameTime = 0.1f;

        // Far right and up, then far left and down: the follower ends on the box's corners.
        _world.Steer(InStrip(0.1f, 0.1f), new Vector2(8f, 4f), frames: 60);
        // Dragging right ends on the smallest x because the follower is mirrored, and dragging
        // left on the largest.
        Assert.Equal(minX, Follower.X, 4);
        Assert.Equal(maxY, Follower.Y, 4);
        _world.Steer(InStrip(0.9f, 0.9f), new Vector2(-8f, -4f), frames: 60);
        Assert.Equal(maxX, Follower.X, 4);
        Assert.Equal(0f, Follower.Y, 4);
    }

    [Fact]
    public void The_first_frame_of_a_new_drag_measures_from_where_the_last_one_ended()
    {
        _world.PressToFight();
        // Two moves of 10 pixels end 20 to the right of the centre. Lifting the finger must not
        // clear that point, as the next press is measured from it.
        _world.Steer(InStrip(0.5f, 0.5f), new Vector2(10f, 0f), frames: 2);
        _world.Driver.PointerUp();
        _world.Driver.RunFrames(2);

        // The new press lands straight below the last point of the old drag.
        var last = InStrip(0.5f, 0.5f) + new Vector2(20f, 0f);
        _world.Driver.PointerDown(last - new Vector2(0f, 100f));
        _world.Driver.RunFrames(1);

        // A press measured from itself would give no direction, and one measured from the old
        // drag's start would lean sideways. Only the old end point gives straight down.
        Assert.Equal(new Vector3(0f, -1f, 0f), Player.Dir);
    }

    [Fact]
    public void The_strips_drag_glyph_and_hint_leave_presses_to_the_strip_and_the_glyph_fades_once_the_fight_is_on()
    {
        var glyph = EngineObject.FindObjectOfType<DrawStripHint>()!.Group!;
        _world.Strip.TutorialText!.SetActive(true);
        // The glyph must still be fully visible after 30 frames without a press; the same number
        // of frames is enough for it to vanish once the fight has begun.
        _world.Driver.RunFrames(30);
        Assert.Equal(1f, glyph.Alpha);

        var ui = UISystem.For(_world.Driver.Runtime);
        var hand = glyph.Transform.Find("Hand")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var hint = _world.Strip.TutorialText.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The centres of the glyph's hand and of the hint lie over the strip, and the topmost
        // thing hit there must still be the panel tagged DrawPanel. Otherwise a player pressing
        // where the glyph points would not start the fight.
        foreach (var point in (Vector2[])[hand, hint])
        {
            Assert.True(ui.RaycastTopmost(point, out var hit) && hit.GameObject.CompareTag("DrawPanel"), $"{point} is the strip's");
        }

        _world.Driver.PointerDown(hand);
        _world.Driver.RunFrames(1);
        Assert.True(_world.Level.LevelStarted);
        _world.Driver.PointerUp();
        _world.Driver.RunFrames(30);
        Assert.Equal(0f, glyph.Alpha);
    }

    [Fact]
    public void A_press_on_a_button_over_the_strip_neither_steers_nor_starts_the_fight()
    {
        var canvas = new GameObject("Panel over the strip").AddComponent<Canvas>();
        // Sorts the panel above the strip, so that its button is what the press meets first.
        canvas.SortOrder = 5;
        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(400f, 200f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        _world.Driver.RunFrames(1);
        var follower = Follower;

        // Five moves of 8 pixels would be ample to steer if the strip took the press. The button
        // must swallow the whole drag, leaving the strip unmarked, the follower still and the
        // direction zero.
        _world.Steer(new Vector2(540f, 200f), new Vector2(8f, 8f), frames: 5);

        Assert.False(LineDraw.InDrawArea);
        Assert.False(_world.Level.LevelStarted);
        Assert.Equal(follower, Follower);
        Assert.Equal(Vector3.Zero, Player.Dir);
    }

    /// <summary>
    /// Either flag alone must hold the fight back, so each row sets just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_during_a_run_or_a_power_up_only_marks_the_strip(bool inTransition, bool inPowerUp)
    {
        var line = _world.Strip.Line!;
        var before = line.Position;
        _world.Level.InTransition = inTransition;
        _world.Level.InPowerUp = inPowerUp;

        _world.Driver.PointerDown(InStrip(0.9f, 0.9f));
        _world.Driver.RunFrames(1);

        // The press is noted as belonging to the strip, but the trail does not jump to it in this
        // frame.
        Assert.True(LineDraw.InDrawArea);
        Assert.False(_world.Level.LevelStarted);
        Assert.Equal(before, line.Position);

        // Still down, in a strip still showing: the trail follows from the next frame.
        _world.Driver.PointerMove(InStrip(0.2f, 0.8f));
        _world.Driver.RunFrames(1);
        Assert.NotEqual(before, line.Position);
        Assert.False(_world.Level.LevelStarted);
    }

    [Fact]
    public void The_trail_stays_inside_its_rectangle_which_lies_over_the_strip()
    {
        var line = _world.Strip.Line!;
        var camera = _world.Strip.GetComponent<Engine.Rendering.Camera>()!;

        // The rectangle's corners are drawn on the strip's top corners and the middle of its bottom edge.
        var topLeft = camera.WorldToScreenPoint(new Vector3(LineDraw.MinX, LineDraw.MaxY, line.Position.Z));
        var bottom = camera.WorldToScreenPoint(new Vector3(0f, LineDraw.MinY, line.Position.Z));
        Assert.Equal(FighterSceneBuilder.StripHeight, topLeft.Y, 1);
        Assert.Equal(0f, bottom.Y, 1);
        Assert.Equal(540f, bottom.X, 1);
        Assert.InRange(topLeft.X, 0f, 540f);

        // Pressed inside, then dragged far above the strip: the trail stops at the rectangle's top.
        _world.Steer(InStrip(0.5f, 0.5f), new Vector2(0f, 120f), frames: 10);
        Assert.Equal(LineDraw.MaxY, line.Position.Y, 4);
        Assert.InRange(line.Position.X, LineDraw.MinX, LineDraw.MaxX);
        Assert.True(LineDraw.InDrawArea, "a drag that began in the strip keeps steering outside it");
    }

    [Fact]
    public void The_arrow_keys_press_in_the_strip_and_steer_as_a_drag_does()
    {
        var follower = Follower;

        // No pointer is used here: the keys alone must both start the fight and steer. Pressing
        // right and up together gives a direction of length one, about 0.71 on each axis.
        _world.Driver.Backend.Steer = new Vector2(1f, 1f);
        _world.Driver.RunFrames(4);

        Assert.True(_world.Level.LevelStarted, "the first key press starts the fight");
        Assert.Same(GameStateMgr.GameState, GameStateMgr.Instance.CurrentState);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)), Player.Dir);
        Assert.True(Follower.X < follower.X && Follower.Y > follower.Y);

        // Releasing the keys must clear the direction by the next frame, as holding a finger still
        // does.
        _world.Driver.Backend.Steer = Vector2.Zero;
        _world.Driver.RunFrames(1);
        Assert.Equal(Vector3.Zero, Player.Dir);
    }

    [Fact]
    public void Showing_the_strip_on_a_power_up_stage_does_nothing()
    {
        // The strip has to be hidden first, or it would be showing already and the refused call
        // could not be told from one that worked.
        _world.Strip.HidePanel();
        _world.Level.InPowerUp = true;

        _world.Strip.ShowPanel();
        Assert.False(_world.Strip.Active);
        Assert.False(_world.Strip.Line!.GameObject.ActiveSelf);

        // The same call works once the flag is gone, which shows that the flag was the reason. The
        // panel is at full alpha with no frame run in between, so it does not fade in.
        _world.Level.InPowerUp = false;
        _world.Strip.ShowPanel();
        Assert.True(_world.Strip.Active);
        Assert.Equal(1f, _world.Strip.CanvasGroup!.Alpha);
    }
}
