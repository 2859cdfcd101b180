/*
 * Drives the customisation panel in a headless game: it opens the panel, taps rows, tabs and the
 * colour button, then checks what is worn, drawn and stored. A test launches first and opens the
 * panel after, because the panel, the camera and GameManager are read from the loaded scene
 * through static instances. ProgressionGame.Save shows the state in memory, while SavedOnDisk
 * shows what a killed program would leave behind. The hat tests rest on the difference between the
 * two: a hat tried on lives only in memory until an advert makes it owned.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Scenes.Interface;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>The customisation panel on the shipped weapons and hats, opened over the menu of a level a few levels in.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CustomizePanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly ProgressionGame _game = new(shipped: true);

    /// <summary>
    /// Asked for again at each use, so a test that relaunches or reloads the scene does not go on
    /// with the panel it held before.
    /// </summary>
    private static UIPanelCustomize Panel => UIPanelCustomize.Instance!;

    /// <summary>
    /// Targets and Offset on this camera are what the panel changes on opening and has to restore
    /// on closing.
    /// </summary>
    private static CameraController Camera => GameManager.Instance.CameraController!;

    public void Dispose() => _game.Dispose();

    private void Launch(Action<SaveData>? setup = null) => _game.LaunchAFewLevelsIn(setup);

    /// <summary>
    /// The call runs inside a game frame, and one more frame passes before the test reads or taps
    /// anything.
    /// </summary>
    private void Open()
    {
        _game.Game.RunInFrame(UIPanelCustomize.Open);
        _game.Game.Driver.RunFrames(1);
    }

    private void Tap(Component element) => _game.TapAndRun(element);

    /// <summary>
    /// Finds a row by its place among the container's children, counted from zero, so the index
    /// follows the order in which the rows were laid. The component must sit on that child itself.
    /// </summary>
    private static T Row<T>(GameObject? list, int index)
        where T : Component => list!.Transform.GetChild(index).GameObject.GetComponent<T>()!;

    /// <summary>
    /// Inactive rows are included so that a hat is found even while the weapons tab hides its list.
    /// Single also fails the test if a type has no row or more than one.
    /// </summary>
    private static HatCustomizeButton Hat(HatTypes type) =>
        Panel.HatContainer!.GetComponentsInChildren<HatCustomizeButton>(includeInactive: true).Single(r => r.Type == type);

    [Fact]
    public void The_panel_frames_the_player_alone_and_closing_puts_the_enemy_back_last_and_the_menu_back()
    {
        Launch();
        var player = Camera.Targets[0];
        var enemy = Camera.Targets[1];
        var offset = Camera.Offset;

        // Opened twice on purpose: a second opening that took the camera's targets again would
        // find no enemy there and lose the one kept in oldTarget.
        Open();
        Open();

        Assert.Equal([player], Camera.Targets);
        Assert.Same(enemy, Panel.oldTarget);
        Assert.Equal(CustomizeBuilder.FramedOffset, Camera.Offset);
        Assert.False(UIPanelMenu.IsOpen || UIPanelTop.IsOpen || UIPanelGame.IsOpen);

        // Closed twice for the same reason: a second closing that did its work again would append
        // the enemy once more, and the exact list below would then hold three targets.
        _game.Game.RunInFrame(UIPanelCustomize.Close);
        _game.Game.RunInFrame(UIPanelCustomize.Close);

        Assert.Equal([player, enemy], Camera.Targets);
        Assert.Equal(offset, Camera.Offset);
        Assert.True(UIPanelMenu.IsOpen && UIPanelTop.IsOpen);
        // The HUD was not up in the menu, so it stays away.
        Assert.False(UIPanelGame.IsOpen);

        // Closing every panel at once while this one is down changes nothing.
        _game.Game.RunInFrame(UIPanelMenu.Close);
        // Runs with the customisation panel already closed, so the targets must still be the two
        // restored above.
        _game.Game.RunInFrame(UIController.ReturnToGame);
        Assert.Equal([player, enemy], Camera.Targets);
    }

    [Fact]
    public void The_weapons_list_shows_first_owned_weapons_are_picked_and_locked_ones_cannot_be()
    {
        // Fencing is left out of the owned weapons, which gives the test a locked row beside two
        // owned ones.
        Launch(s => s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.Katana]);
        var swapped = new List<WeaponType>();
        GameManager.Instance.OnWeaponCustomize += swapped.Add;
        Open();

        var weapons = DbMgr.Instance.WeaponDb.Data;
        // One row per table entry, in both lists, although only the weapons are visible at this
        // point.
        Assert.Equal(weapons.Count, Panel.WeaponContainer!.Transform.ChildCount);
        Assert.Equal(DbMgr.Instance.CosmeticDb.Data.Count, Panel.HatContainer!.Transform.ChildCount);
        Assert.True(Panel.WeaponContainer.ActiveSelf);
        Assert.False(Panel.HatContainer.ActiveSelf);
        Assert.Equal(Panel.ButtonActiveColor, Panel.WeaponButton!.Image!.Color);
        // Keeps the check above meaningful: if both colours were equal, an active tab could not be
        // told from an inactive one.
        Assert.NotEqual(Panel.ButtonActiveColor, Panel.ButtonInactiveColor);

        // The indices are places in the shipped weapon table, so a reordered table moves these
        // rows; the type check on the katana catches such a shift.
        var foil = Row<WeaponCustomizeButton>(Panel.WeaponContainer, 0);
        var fencing = Row<WeaponCustomizeButton>(Panel.WeaponContainer, 1);
        var katana = Row<WeaponCustomizeButton>(Panel.WeaponContainer, 3);
        Assert.Equal(WeaponType.Katana, katana.Type);
        Assert.Equal(WeaponCustomizeButton.Carried, foil.Border!.Color);
        Assert.Equal(Color.White, katana.Border!.Color);
        Assert.False(fencing.Button!.Interactable);
        Assert.Equal(WeaponCustomizeButton.Grey, fencing.Image!.Color);
        Assert.Equal(WeaponCustomizeButton.LockedIcon, fencing.Icon!.Color);

        // The button is not interactable, so the tap must leave the carried weapon as it was.
        Tap(fencing);
        Assert.Equal(WeaponType.SafetyFoil, ProgressionGame.Save.CurrentWeapon);

        // The second tap asks for the weapon already carried. It must not raise OnWeaponCustomize
        // again, which is why the list below holds a single katana.
        Tap(katana);
        Tap(katana);
        Assert.Equal(WeaponType.Katana, _game.SavedOnDisk().CurrentWeapon);
        Assert.Equal([WeaponType.Katana], swapped);
        Assert.Equal(WeaponCustomizeButton.Carried, katana.Border.Color);
        Assert.Equal(Color.White, foil.Border.Color);
        Assert.Equal(WeaponType.Katana, Panel.Preview!.Weapon!.GetComponent<WeaponData>()!.Type);

        // The rows are made once per scene.
        _game.Game.RunInFrame(UIPanelCustomize.Close);
        Open();
        Assert.Equal(weapons.Count, Panel.WeaponContainer.Transform.ChildCount);
    }

    [Fact]
    public void The_tabs_switch_the_scrolled_list_and_asking_for_the_list_shown_changes_nothing()
    {
        Launch();
        Open();

        Tap(Panel.HatButton!);
        Assert.Equal(UIPanelCustomize.CustomizeContentTypes.Hats, Panel.CurrentType);
        Assert.True(Panel.HatContainer!.ActiveSelf);
        Assert.False(Panel.WeaponContainer!.ActiveSelf);
        // The scroll view has to follow the visible list, or dragging would move the hidden one.
        Assert.Same(Panel.HatContainer.GetComponent<RectTransform>(), Panel.ScrollRect!.Content);
        Assert.Equal(Panel.ButtonActiveColor, Panel.HatButton!.Image!.Color);
        Assert.Equal(Panel.ButtonInactiveColor, Panel.WeaponButton!.Image!.Color);

        // The weapons list is switched on by hand as a marker. Laying the lists out again would
        // hide it, so its staying active shows that the repeated request stopped early.
        Panel.WeaponContainer.SetActive(true);
        Tap(Panel.HatButton);
        Assert.True(Panel.WeaponContainer.ActiveSelf, "asking for the hats again does not lay the lists out anew");

        Tap(Panel.WeaponButton);
        Assert.False(Panel.HatContainer.ActiveSelf);
        Assert.Same(Panel.WeaponContainer.GetComponent<RectTransform>(), Panel.ScrollRect.Content);
    }

    [Fact]
    public void A_hat_tried_on_is_worn_unsaved_and_closing_the_panel_puts_the_owned_hat_back_and_saves_it()
    {
        Launch(s =>
        {
            s.UnlockedHats = [HatTypes.None, HatTypes.Crown];
            s.CurrentHat = HatTypes.Crown;
        });
        Open();
        Tap(Panel.HatButton!);
        var viking = Hat(HatTypes.Viking);
        var cowboy = Hat(HatTypes.Cowboy);
        Assert.Equal(HatCustomizeButton.LockedIcon, viking.Icon!.Color);

        // After this tap the hat is viking in memory and crown on file, and LastHatType holds the
        // crown as the hat to return to.
        Tap(viking);
        Assert.True(Panel.HatPreview);
        Assert.Equal(HatTypes.Viking, ProgressionGame.Save.CurrentHat);
        Assert.Equal(HatTypes.Crown, _game.SavedOnDisk().CurrentHat);
        Assert.Equal(HatTypes.Crown, Panel.LastHatType);
        Assert.True(viking.UnlockButton!.ActiveSelf);
        Assert.Equal(WeaponCustomizeButton.Carried, viking.Border!.Color);
        Assert.Equal(Color.White, Hat(HatTypes.Crown).Border!.Color);
        Assert.Equal(HatTypes.Viking, Panel.Preview!.Hat!.GetComponent<HatData>()!.Type);
        Assert.Equal(HatTypes.Viking, GameManager.Instance.PlayerController!.Hat!.GetComponent<HatData>()!.Type);

        // Another locked hat: the first row goes back to its locked look, and the hat to go back to stays the owned one.
        Tap(cowboy);
        Assert.False(viking.UnlockButton.ActiveSelf);
        Assert.True(cowboy.UnlockButton!.ActiveSelf);
        Assert.Equal(HatTypes.Crown, Panel.LastHatType);
        // With the cowboy tried in between, this puts the viking back on as a first tap does.
        Tap(viking);
        Assert.Equal(HatTypes.Viking, ProgressionGame.Save.CurrentHat);

        // Closing ends the try-on: the crown in LastHatType returns to the save, the file and the
        // player's head.
        _game.Game.RunInFrame(UIPanelCustomize.Close);

        Assert.False(Panel.HatPreview);
        Assert.Equal(HatTypes.Crown, ProgressionGame.Save.CurrentHat);
        Assert.Equal(HatTypes.Crown, _game.SavedOnDisk().CurrentHat);
        Assert.Equal(HatTypes.Crown, GameManager.Instance.PlayerController!.Hat!.GetComponent<HatData>()!.Type);
    }

    [Fact]
    public void Saves_made_during_a_try_on_keep_the_owned_hat_on_file_so_a_kill_then_a_launch_owns_nothing_new()
    {
        Launch(s =>
        {
            s.UnlockedHats = [HatTypes.None, HatTypes.Crown];
            s.CurrentHat = HatTypes.Crown;
        });
        Open();
        Tap(Panel.HatButton!);
        Tap(Hat(HatTypes.Viking));
        // The colour switch writes the whole save while the viking is on, so a plain copy of the
        // state in memory would put an unowned hat on file.
        Tap(Panel.ColorSwitchButton!);
        Tap(Panel.WeaponButton!);
        Tap(Row<WeaponCustomizeButton>(Panel.WeaponContainer, 0));

        // Still tried on in the game; the file, written by the colour switch, keeps the owned crown.
        Assert.Equal(HatTypes.Viking, ProgressionGame.Save.CurrentHat);
        Assert.Equal(HatTypes.Viking, GameManager.Instance.PlayerController!.Hat!.GetComponent<HatData>()!.Type);
        var saved = _game.SavedOnDisk();
        // Colour 1 proves that the file really was written during the try-on; the crown beside it
        // proves that the tried hat was kept out.
        Assert.Equal((1, HatTypes.Crown), (saved.CurrentColor, saved.CurrentHat));

        // The program killed here: the next launch wears the crown and owns no hat more than before.
        _game.Relaunch();
        _game.Game.Driver.RunFrames(2);
        Assert.Equal(HatTypes.Crown, ProgressionGame.Save.CurrentHat);
        Assert.Equal([HatTypes.None, HatTypes.Crown], ProgressionGame.Save.UnlockedHats);
    }

    [Fact]
    public void A_try_on_cut_short_by_a_scene_reload_leaves_the_owned_hat_on_in_the_next_scene()
    {
        // No hats are set up here, so the owned hat to fall back to is None.
        Launch();
        Open();
        Tap(Panel.HatButton!);
        Tap(Hat(HatTypes.Viking));

        // The scene is loaded with the panel still open, so the hat must be restored without
        // UIPanelCustomize.Close being called.
        _game.Game.LoadGameScene();
        _game.Game.Driver.RunFrames(2);

        Assert.Equal(HatTypes.None, ProgressionGame.Save.CurrentHat);
        Assert.Equal(HatTypes.None, GameManager.Instance.PlayerController!.Hat!.GetComponent<HatData>()!.Type);
        Open();
        Assert.Equal(Color.White, Hat(HatTypes.Viking).Border!.Color);
    }

    [Fact]
    public void The_second_tap_on_a_tried_hat_plays_the_advert_whose_reward_owns_saves_and_wears_it()
    {
        Launch();
        // The advert has to be ready before the second tap, because that tap is the one that plays
        // it.
        _game.UntilAdvertReady();
        Open();
        Tap(Panel.HatButton!);
        var crown = Hat(HatTypes.Crown);

        Tap(crown);
        Tap(crown);
        _game.WatchAdvert();

        var saved = _game.SavedOnDisk();
        Assert.Equal([HatTypes.None, HatTypes.Crown], saved.UnlockedHats);
        Assert.Equal(HatTypes.Crown, saved.CurrentHat);
        Assert.False(Panel.HatPreview);
        // The hat to go back to has moved to the crown, so the closing below keeps it instead of
        // returning to None.
        Assert.Equal(HatTypes.Crown, Panel.LastHatType);
        Assert.True(crown.Unlocked);
        Assert.False(crown.UnlockButton!.ActiveSelf);
        Assert.Equal(Color.White, crown.Icon!.Color);

        // Owned now: closing keeps it on.
        _game.Game.RunInFrame(UIPanelCustomize.Close);
        Assert.Equal(HatTypes.Crown, _game.SavedOnDisk().CurrentHat);
    }

    /// <summary>
    /// With four colours, 1 moves on to 2, while 3 would move to 4, which is past the end, and so
    /// gives 0. An index already outside the table, such as 9, gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 2)]
    [InlineData(9, 0)] // an index the table lacks (an older table) starts it again
    public void A_switch_takes_the_next_colour_of_a_table_of_four_and_the_last_wraps_to_the_first(int current, int next)
    {
        Launch(s => s.CurrentColor = current);
        // Replaced after the launch but before the panel opens, so the wrap and the swatch both go
        // by these four colours.
        DbMgr.Instance.PlayerColorDb.Data = [Color.Red, Color.Green, Color.Blue, Color.White];
        Open();

        Tap(Panel.ColorSwitchButton!);

        Assert.Equal(next, _game.SavedOnDisk().CurrentColor);
        Assert.Equal(DbMgr.Instance.PlayerColorDb.Data[next], Panel.ColorSwatch!.Color);
    }

    [Fact]
    public void Colour_switches_run_free_free_advert_free_across_launches()
    {
        // ColorsSwitched runs 1, 2, then 1 again after the advert, then 2, while CurrentColor goes
        // on through 1, 2, 3 and 4. At 2 the advert icon shows and the next switch has to be paid
        // for.
        Launch();
        Open();
        Tap(Panel.ColorSwitchButton!);
        Assert.Equal((1, 1), (ProgressionGame.Save.ColorsSwitched, ProgressionGame.Save.CurrentColor));
        Assert.False(Panel.AdIcon!.ActiveSelf);

        _game.Relaunch();
        _game.Game.Driver.RunFrames(2);
        Open();
        Tap(Panel.ColorSwitchButton!);
        Assert.Equal((2, 2), (ProgressionGame.Save.ColorsSwitched, ProgressionGame.Save.CurrentColor));
        Assert.True(Panel.AdIcon.ActiveSelf);

        _game.Relaunch();
        _game.UntilAdvertReady();
        Open();
        Assert.True(Panel.AdIcon!.ActiveSelf, "the third switch costs an advert");
        Tap(Panel.ColorSwitchButton!);
        // The tap alone changes no colour; the switch happens only once the advert has paid out.
        Assert.Equal(2, ProgressionGame.Save.CurrentColor);
        _game.WatchAdvert();
        Assert.Equal((1, 3), (ProgressionGame.Save.ColorsSwitched, ProgressionGame.Save.CurrentColor));
        Assert.False(Panel.AdIcon.ActiveSelf);

        Tap(Panel.ColorSwitchButton!);
        var saved = _game.SavedOnDisk();
        Assert.Equal((2, 4), (saved.ColorsSwitched, saved.CurrentColor));
        Assert.True(Panel.AdIcon.ActiveSelf);
        // The recorded events span both relaunches, and each count is the value of ColorsSwitched
        // just after its switch.
        Assert.Equal([1, 2, 1, 2], _game.Game.Events.Where(e => e.Name == "changed_color").Select(e => (int)e.Parameters["count"]!));
    }
}
