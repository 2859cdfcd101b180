/*
 * Checks the fight interface as it changes over game time: the hit combo, the health bars, the
 * damage numbers and the coin counter. A test launches the scene, causes an event inside a frame
 * through Hit, Collect or RunInFrame, moves the clock with Seconds and reads the widgets. Times
 * are sampled a little before and after a threshold, so a frame more or less does not decide the
 * result. Launch has to come before any use of Hud or the level, which exist only once the scene
 * is loaded.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class HudTests : IDisposable
{
    private readonly InterfaceGame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Looked up on each use, because Launch may destroy the interface and build another, which
    /// would leave a stored reference stale.
    /// </summary>
    private static UIPanelGame Hud => UIPanelGame.Instance!;

    private static float ComboAlpha => Hud.HitComboText!.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void The_combo_shows_from_two_hits_stays_while_hits_come_within_two_seconds_and_fades_two_seconds_after_the_last()
    {
        _ui.Launch();
        Hit(1);
        Assert.Equal(0f, ComboAlpha);

        Hit(2);
        Assert.Equal("\nx2", Hud.HitComboText!.Value);
        Assert.Equal(1f, ComboAlpha);
        _ui.Seconds(1.9f);
        Hit(3);
        // By the end of this wait 3.8 seconds have passed since the second hit but only 1.9 since
        // the third, so a combo still opaque proves that the third hit restarted the wait.
        _ui.Seconds(1.9f);
        Assert.Equal(1f, ComboAlpha);
        Assert.Equal("\nx3", Hud.HitComboText.Value);

        // This lands 2.05 seconds after the last hit, inside the fade; the next step reaches 2.15,
        // when the fade must be over.
        _ui.Seconds(0.15f);
        Assert.InRange(ComboAlpha, 0.01f, 0.99f);
        _ui.Seconds(0.1f);
        Assert.Equal(0f, ComboAlpha);
    }

    [Fact]
    public void An_empty_bar_stays_for_half_a_second_then_switches_off_while_empty_armour_never_hides_it()
    {
        _ui.Launch();
        var bar = Hud.DuelHealthbarUI!.PlayerHealthbar!;
        // Armour is emptied alone first and given a full second, twice the delay for an empty
        // health bar, so a bar still active shows that armour does not start the hiding.
        bar.UpdateArmorFill(0f);
        _ui.Seconds(1f);
        Assert.True(bar.GameObject.ActiveSelf);

        _ui.Game.RunInFrame(() => bar.UpdateFill(0f));
        // 0.45 seconds is just short of the half second and the further 0.1 goes just past it.
        _ui.Seconds(0.45f);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.HealthFill!.FillAmount);
        _ui.Seconds(0.1f);

        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_duel_the_player_and_the_opponent_get_their_fixed_bars_and_damage_numbers_stand_at_their_projected_points()
    {
        // InterfaceGame.Dispose resets both statics, so the duel does not carry over into the next
        // test of the collection.
        GameManager.PvpMode = true;
        GameManager.PvpName = "ragnar";
        _ui.Launch(s => s.Name = "PLAYER");
        var player = new GameObject("Player");
        // The player stays inactive, so CreateHealthbar must hand out the fixed player bar for a
        // fighter that is switched off too.
        player.SetActive(false);
        player.AddComponent<PlayerController>();
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(2f, 0.5f, -2.942f);

        UIPanelGame.Open();

        var duel = Hud.DuelHealthbarUI!;
        Assert.Same(duel.PlayerHealthbar, Hud.CreateHealthbar(player.Transform, Vector3.UnitY * 3f));
        Assert.Same(duel.EnemyHealthbar, Hud.CreateHealthbar(enemy.Transform, Vector3.UnitY * 3f));
        // A duel bar has its fixed place on the screen, so it must not be given a fighter to
        // follow.
        Assert.Null(duel.EnemyHealthbar!.Target);
        Assert.True(InterfaceGame.Shows(duel.Panel!.Transform));
        Assert.False(UIPanelTop.IsOpen);
        Assert.Equal(("你", "RAGNAR"), (duel.PlayerNameText!.Value, duel.EnemyNameText!.Value));

        var number = DamageNumber();
        number.Show(12, enemy.Transform, convert: true);
        // The enemy stands at height 0.5 and the number belongs 1.5 above it, so the projected
        // world point has height 2.
        var expected = (GameManager.Instance.CameraController?.Camera ?? Camera.Main)!.WorldToScreenPoint(new Vector3(2f, 2f, -2.942f));
        Assert.Equal(expected.X, number.Transform.Position.X, 0.01f);
        Assert.Equal(expected.Y, number.Transform.Position.Y, 0.01f);
        Assert.Equal("12", number.Text!.Value);
    }

    [Fact]
    public void A_new_bar_stands_over_its_fighter_at_once_so_a_hit_before_the_next_frame_numbers_it_there()
    {
        _ui.Launch();
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(2f, 0.5f, -2.942f);
        var number = DamageNumber();
        var at = Vector3.Zero;
        var expected = Vector3.Zero;

        // Creating the bar, showing the number and reading its position share one frame action, so
        // no later update can move the bar into place first. The expected height is the fighter's
        // 0.5 plus the offset of 3, which gives 3.5.
        _ui.Game.RunInFrame(() =>
        {
            var bar = Hud.CreateHealthbar(enemy.Transform, Vector3.UnitY * 3f)!;
            number.Show(9, bar.Transform, convert: false);
            at = number.Transform.Position;
            expected = (GameManager.Instance.CameraController?.Camera ?? Camera.Main)!.WorldToScreenPoint(new Vector3(2f, 3.5f, -2.942f));
        });

        Assert.Equal(expected.X, at.X, 0.01f);
        Assert.Equal(expected.Y, at.Y, 0.01f);
    }

    [Fact]
    public void A_damage_number_rises_50_in_half_a_second_fades_in_the_next_half_and_only_then_goes_back_to_its_pool()
    {
        _ui.Launch();
        var anchor = new GameObject("Bar");
        anchor.Transform.Position = new Vector3(300f, 700f, 0f);
        var number = DamageNumber();
        var startY = 0f;

        _ui.Game.RunInFrame(() =>
        {
            number.Show(7, anchor.Transform, convert: false);
            // Read in the same frame as Show, before the rise has moved the number, so it is the
            // true base for the distance checked below.
            startY = number.Transform.LocalPosition.Y;
        });
        // The samples fall at 0.45 seconds (still opaque), 0.5 (fully risen), 0.75 (half way
        // through the fade, still active) and 1.05 (switched off).
        _ui.Seconds(0.45f);
        Assert.Equal(1f, number.Text!.Alpha);
        _ui.Seconds(0.05f);
        Assert.Equal(startY + DamageTextUI.Rise, number.Transform.LocalPosition.Y, 0.01f);
        _ui.Seconds(0.25f);
        Assert.InRange(number.Text.Alpha, 0.01f, 0.99f);
        Assert.True(number.GameObject.ActiveSelf);
        _ui.Seconds(0.3f);

        Assert.False(number.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_number_taken_again_while_it_still_shows_is_not_switched_off_by_its_earlier_showing()
    {
        _ui.Launch();
        var anchor = new GameObject("Bar");
        var number = DamageNumber();
        _ui.Game.RunInFrame(() => number.Show(3, anchor.Transform, convert: false));
        _ui.Seconds(0.8f);

        // The first showing would end at 1 second and is 0.8 old here. After the next wait it
        // would be 1.3 old, while the second showing is only 0.5 old, so an end left over from the
        // first would have switched the number off by then.
        _ui.Game.RunInFrame(() => number.Show(9, anchor.Transform, convert: false));
        _ui.Seconds(0.5f);

        Assert.True(number.GameObject.ActiveSelf);
        Assert.Equal("9", number.Text!.Value);
    }

    [Fact]
    public void Collections_within_a_second_count_up_to_their_sum_even_when_they_overlap_and_the_next_burst_counts_from_zero()
    {
        _ui.Launch();
        var cash = EngineObject.FindObjectOfType<CashCollectUI>()!;
        Assert.Equal("+0", cash.AmountText!.Value);

        Collect(5);
        _ui.Seconds(0.1f);
        // The second amount arrives while the first is still counting up, so the counter must head
        // for 5 + 3 = 8 and not drop either part.
        Collect(3);
        _ui.Seconds(0.5f);
        Assert.Equal("+8", cash.AmountText.Value);
        Assert.Equal(1f, cash.CanvasGroup!.Alpha);

        // 1.2 seconds after the last collection the burst is over and the counter has faded; the 2
        // that follows must read +2, not +10.
        _ui.Seconds(0.7f);
        Assert.Equal(0f, cash.CanvasGroup.Alpha);
        Collect(2);
        _ui.Seconds(0.5f);
        Assert.Equal("+2", cash.AmountText.Value);
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, 40f)]
    public void The_coin_count_and_its_coin_stay_whole_on_screen_when_the_player_runs_past_the_edge(float x, float y)
    {
        _ui.Launch();
        var cash = EngineObject.FindObjectOfType<CashCollectUI>()!;
        var runner = new GameObject("Runner").Transform;
        cash.Target = runner;
        var ahead = InterfaceGame.Level.CameraController!.Transform.Position;
        // The offset is taken from the camera's position, so 40 units put the runner far outside
        // the view to the right, to the left or above, wherever the level has placed the camera.
        runner.Position = new System.Numerics.Vector3(ahead.X + x, ahead.Y + y, -2.942f);
        _ui.Driver.RunFrames(2);

        var (width, height) = _ui.Game.Runtime.ScreenSize;
        // The rectangles are checked one by one, because the coin could stick out while the text
        // fits. Half a pixel is allowed for rounding.
        foreach (var part in cash.GetComponentsInChildren<RectTransform>())
        {
            var box = part.ScreenRect;
            Assert.True(box.X >= -0.5f && box.XMax <= width + 0.5f && box.Y >= -0.5f && box.YMax <= height + 0.5f, $"{part.GameObject.Name} {box} in {width} × {height}");
        }
    }

    /// <summary>
    /// Sets the combo to the given count instead of adding to it, then refreshes the counter in the
    /// same frame. Hit(3) therefore means that the combo now stands at three.
    /// </summary>
    private void Hit(int combo) => _ui.Game.RunInFrame(() =>
    {
        InterfaceGame.Level.HitCombo = combo;
        Hud.ShowHitCounter();
    });

    private void Collect(int amount) => _ui.Game.RunInFrame(() => InterfaceGame.Level.OnCurrencyCollected?.Invoke(amount));

    /// <summary>
    /// Builds a number by hand under the HUD, with its Text assigned directly, so a test holds the
    /// very instance it shows. The parent is set without keeping the world position, which leaves
    /// the local position relative to the HUD.
    /// </summary>
    private static DamageTextUI DamageNumber()
    {
        var go = new GameObject("DamageText");
        go.Transform.SetParent(Hud.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        var number = go.AddComponent<DamageTextUI>();
        number.Text = go.AddComponent<Text>();
        return number;
    }
}
