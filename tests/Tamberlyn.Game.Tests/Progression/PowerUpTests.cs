/*
 * Checks the chest's power-up offers and what a picked power-up does to the player, by playing a
 * headless game. Each test builds its own ChestWorld, launches it on a save record that it may
 * edit first, then clicks through the panel or hands a pick straight to the manager inside a
 * frame. Manager, Choice, Save and OnShow read the running game's current state, so a value needed
 * after a click is read before it. Save is the record in memory and SavedOnDisk the file; several
 * tests depend on the two differing until something saves.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using static Tamberlyn.Game.Tests.Progression.ChestWorld;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>
/// The tests reach the game through static state, so they share one xUnit collection, whose tests
/// do not run in parallel with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PowerUpTests
{
    [Fact]
    public void A_level_that_starts_at_the_chest_opens_it_frames_it_and_shows_the_free_offer()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.UntilOffer(SelectionType.Free);

        // The chest is found by position, as the stage's first child, so a stage that puts another
        // object first breaks this lookup.
        var chest = Manager.CurrentStage!.Transform.GetChild(0);
        Assert.True(chest.GameObject.GetComponent<Animator>()!.IsPlaying(GameManager.ChestOpenState));
        var camera = Manager.CameraController!;
        Assert.Contains(chest, camera.Targets);
        Assert.Equal(GameManager.ChestCameraHeight, camera.Offset.Y);
        Assert.True(UIPanelGame.IsOpen);
        Assert.False(UIPanelMenu.IsOpen);
        Assert.Equal(3, OnShow().Length);
        // A free offer has neither a decline button nor an advert image; both belong to the advert
        // offer that follows it.
        Assert.False(Choice.ContinueButton!.GameObject.ActiveSelf);
        Assert.False(Choice.AdImage!.ActiveSelf);
    }

    /// <summary>
    /// Draws 200 offers, 100 of each type, by calling Show directly instead of playing up to a
    /// chest. The two types exclude different kinds: GrowWeapon never comes free, and the two heart
    /// kinds and GoldDigger never come for an advert.
    /// </summary>
    [Fact]
    public void Offers_never_repeat_a_kind_nor_show_one_excluded_for_them()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        var seen = new HashSet<PowerUpTypes>();
        foreach (var type in new[] { SelectionType.Free, SelectionType.Ad })
        {
            for (var i = 0; i < 100; i++)
            {
                world.Game.RunInFrame(() => Choice.Show(type));
                var cards = OnShow();
                Assert.Equal(3, cards.Distinct().Count());
                // OfferedTypes keeps growing over the offers, so only its last three entries
                // belong to this one, in the order the cards show.
                Assert.Equal(cards, Choice.OfferedTypes.TakeLast(3));
                seen.UnionWith(cards);
                if (type == SelectionType.Free)
                {
                    Assert.DoesNotContain(PowerUpTypes.GrowWeapon, cards);
                }
                else
                {
                    Assert.Empty(cards.Intersect([PowerUpTypes.HeartDrop, PowerUpTypes.HeartHeal, PowerUpTypes.GoldDigger]));
                }
            }
        }

        // Because a kind barred from one offer type is open to the other, the two together must
        // reach the whole enum. A kind added to the enum that neither offer can draw fails here.
        Assert.Equal(Enum.GetValues<PowerUpTypes>().Length, seen.Count);
    }

    [Fact]
    public void A_free_pick_flies_to_the_player_is_stored_and_reported_then_the_advert_offer_follows()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.UntilOffer(SelectionType.Free);
        // Read before the click, because the advert offer later puts other cards in the same
        // places.
        var offered = OnShow();

        world.Click(Choice.PowerUpButtons[1].Button!);

        Assert.Equal([offered[1]], Save.CurrentPowerUps);
        Assert.True(Choice.BlankButtons[1].ActiveSelf);
        // One click locks all the cards, so a second card cannot be taken while the first one
        // flies.
        Assert.All(Choice.PowerUpButtons, c => Assert.False(c.Button!.Interactable));
        var selected = Assert.Single(world.Game.Events, e => e.Name == "powerup_selected");
        Assert.Equal(offered[1], selected.Parameters["selected"]);
        Assert.Equal(string.Join(",", offered), selected.Parameters["offered"]);
        Assert.Equal(SelectionType.Free, selected.Parameters["type"]);
        Assert.True(HudIcon(offered[1]).GameObject.ActiveSelf);

        world.UntilOffer(SelectionType.Ad);
        Assert.True(Choice.AdImage!.ActiveSelf);
        Assert.False(Choice.BlankButtons[1].ActiveSelf);
        // The free pick alone does not finish the chest: the section stays at 0 until the advert
        // offer is taken or declined.
        Assert.Equal(0, Manager.CurrentSection);
    }

    [Fact]
    public void The_decline_button_counts_down_three_seconds_before_it_can_be_pressed()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.TakeFreeCard();
        var decline = Choice.ContinueButton!;
        Assert.True(decline.GameObject.ActiveSelf);
        Assert.False(decline.Interactable);

        // This click lands on the locked button and must do nothing, which the unchanged section
        // shows. The waits follow the countdown's steps: after 1.4 seconds the label is at 1 and
        // the button still locked, and one second more brings the decline text and unlocks it.
        world.Click(decline);
        world.Seconds(1.4f);
        Assert.Equal(0, Manager.CurrentSection);
        Assert.False(decline.Interactable);
        Assert.Equal("1", Choice.ContinueText!.Value);

        world.Seconds(1f);
        Assert.Equal("不，谢谢了", Choice.ContinueText.Value);
        Assert.True(decline.Interactable);
    }

    [Fact]
    public void A_card_watched_during_the_countdown_leaves_the_decline_button_locked()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.TakeFreeCard();
        var taken = OnShow()[2];
        // The advert has to be ready before the card is clicked, or there would be nothing to
        // watch.
        world.UntilAdvertReady();

        world.Click(Choice.PowerUpButtons[2].Button!);
        world.WatchAdvert();

        Assert.Equal(taken, Save.CurrentPowerUps[^1]);
        // One free card and one advert card make two picks, with the newest at the end of the
        // list.
        Assert.Equal(2, Save.CurrentPowerUps.Count);
        Assert.True(Choice.Selected);
        // Three more seconds outlast whatever was left of the countdown, so a countdown that kept
        // running after the pick would have unlocked the button by now.
        world.Seconds(3f);
        Assert.False(Choice.ContinueButton!.Interactable);
        Assert.Equal(1, Manager.CurrentSection);
    }

    [Fact]
    public void Declining_the_advert_offer_closes_the_chest_and_runs_the_player_on()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.TakeFreeCard();
        world.Seconds(3.1f);
        // Taken while the chest stage is still current; once the player runs on, CurrentStage is
        // the next stage and its first child is another object.
        var chest = Manager.CurrentStage!.Transform.GetChild(0);

        world.Click(Choice.ContinueButton!);
        world.Seconds(0.3f);

        Assert.False(Choice.GameObject.ActiveSelf);
        Assert.Equal(1, Manager.CurrentSection);
        Assert.Equal(1, world.SavedOnDisk().CurrentSection);
        // Declining stores nothing, so the file holds just the free card taken earlier.
        Assert.Single(world.SavedOnDisk().CurrentPowerUps);
        var camera = Manager.CameraController!;
        Assert.Equal(GameManager.FightCameraHeight, camera.Offset.Y);
        Assert.DoesNotContain(chest, camera.Targets);
        world.Game.Driver.RunUntil(() => Manager.InTransition, maxFrames: 60, what: "the run to the next stage");
        Assert.Equal(StageType.Dungeon_Cell, Manager.CurrentStage!.Type);
    }

    [Fact]
    public void Tapping_decline_again_while_the_offer_fades_ends_a_level_closing_on_the_chest_only_once()
    {
        // A fight followed by the chest. Starting at section 1 puts the player at the chest, the
        // level's last stage, so closing it wins the level instead of leading to another stage.
        var chestLast = Level.LevelWorld.OneLevel(("Dungeon_Cell", [Level.LevelWorld.Enemy(ContentNames.EnemyRecruit)]), ("PowerUp", []));
        using var world = new ChestWorld(chestLast);
        world.Launch(s =>
        {
            s.CurrentLevel = 2;
            s.CurrentSection = 1;
        });
        world.TakeFreeCard();
        world.Seconds(3.1f);
        var logLevel = Save.LogLevel;

        world.Click(Choice.ContinueButton!);
        // The second click comes while the panel is still fading. If it counted too, the level
        // would go from 2 to 4, LogLevel would rise by two and chapter_complete would be sent
        // twice.
        world.Click(Choice.ContinueButton!);
        world.Seconds(0.3f);

        Assert.True(Manager.LevelWon);
        var saved = world.SavedOnDisk();
        Assert.Equal(3, saved.CurrentLevel);
        Assert.Equal(logLevel + 1, saved.LogLevel);
        Assert.Equal(1, world.Game.CountEvents("chapter_complete"));
    }

    /// <summary>
    /// A damage pick is worth 2, so two give 4 on top of whatever the player starts with. The hit
    /// detector on the weapon's tip has a Damage value of its own, which has to follow the
    /// player's.
    /// </summary>
    [Fact]
    public void Two_damage_picks_show_one_icon_counting_x2_and_raise_the_damage_by_4()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        var player = Manager.PlayerController!;
        var before = player.Damage;

        world.Game.RunInFrame(() =>
        {
            Manager.HandlePowerUp(PowerUpTypes.Damage);
            Manager.HandlePowerUp(PowerUpTypes.Damage);
        });

        Assert.Equal(before + 4, player.Damage);
        Assert.Equal(before + 4, player.Tip!.GetComponent<Game.Combat.HitDetector>()!.Damage);
        var icon = HudIcon(PowerUpTypes.Damage);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.True(icon.CountText!.GameObject.ActiveSelf);
        Assert.Equal("x2", icon.CountText.Value);
        // Counts the active icons beside this one under the same parent: a second pick of a kind
        // must raise the number on its icon, not add another icon.
        Assert.Single(EngineObject.FindObjectsOfType<Game.Progression.CurrentPowerUpIcon>(), i => i.GameObject.ActiveInHierarchy && i.Transform.Parent == icon.Transform.Parent);
    }

    [Fact]
    public void Healing_at_30_of_100_gives_80_and_puts_80_in_the_record_at_once()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch(s => s.CurrentHealth = 30);
        var player = Manager.PlayerController!;
        Assert.Equal(30, player.CurrentHealth);

        world.Game.RunInFrame(() => Manager.HandlePowerUp(PowerUpTypes.Healing));

        Assert.Equal(80, player.CurrentHealth);
        Assert.Equal(80, Save.CurrentHealth);
        // The pick changes the player and the record in memory (30 + 50 = 80) but does not save,
        // so the file still has the 30 written before launch.
        Assert.Equal(30, world.SavedOnDisk().CurrentHealth);
    }

    /// <summary>
    /// The flag is true at launch and the first pick clears it. GetDisarmChance sets it again,
    /// which lets the second pick show that it leaves the flag alone while Disarm still counts up
    /// to 2.
    /// </summary>
    [Fact]
    public void The_first_disarm_pick_clears_the_first_disarm_flag_and_a_second_leaves_it()
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        var player = Manager.PlayerController!;
        Assert.True(player.FirstDisarm);

        world.Game.RunInFrame(() => Manager.HandlePowerUp(PowerUpTypes.DisarmChance));
        Assert.False(player.FirstDisarm);

        // A roll takes the bonus and sets the flag again; a second pick does not bring the bonus back.
        player.GetDisarmChance(0f);
        Assert.True(player.FirstDisarm);
        world.Game.RunInFrame(() => Manager.HandlePowerUp(PowerUpTypes.DisarmChance));
        Assert.True(player.FirstDisarm);
        Assert.Equal(2, player.Disarm);
    }

    /// <summary>
    /// Takes the player's stats after a live pick, saves, reloads and compares them with the stats
    /// rebuilt from the stored pick. This keeps the two ways of applying a pick in step; a change
    /// to only one of them fails for that kind.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.GoldDigger)]
    [InlineData(PowerUpTypes.HeartDrop)]
    [InlineData(PowerUpTypes.HeartHeal)]
    [InlineData(PowerUpTypes.PiercingDamage)]
    [InlineData(PowerUpTypes.BigHead)]
    [InlineData(PowerUpTypes.GrowWeapon)]
    [InlineData(PowerUpTypes.Armor)]
    public void A_pick_changes_the_player_as_the_same_pick_stored_before_a_level_set_up_does(PowerUpTypes type)
    {
        using var world = new ChestWorld(ChestFirst);
        world.Launch();
        world.Game.RunInFrame(() => Manager.HandlePowerUp(type));
        var picked = Stats(Manager.PlayerController!);

        // The record reaches the file at the section's end; the next load applies it again.
        world.Game.RunInFrame(() =>
        {
            // Armour is copied into the record by hand, since this test saves without playing to a
            // section's end.
            Save.CurrentArmor = Manager.PlayerController!.CurrentArmor;
            SaveMgr.Save();
        });
        world.Reload();

        Assert.Equal(picked, Stats(Manager.PlayerController!));
        Assert.True(HudIcon(type).GameObject.ActiveSelf);
    }

    /// <summary>
    /// With only GrowWeapon and Armor to draw from, the free offer drops GrowWeapon and shows a
    /// single card, while the advert offer may show both.
    /// </summary>
    [Fact]
    public void A_catalogue_too_small_for_an_offer_shows_what_it_has_and_skips_an_empty_offer()
    {
        using var world = new ChestWorld(ChestFirst, catalogue: [PowerUpTypes.GrowWeapon, PowerUpTypes.Armor]);
        world.Launch();
        world.UntilOffer(SelectionType.Free);
        Assert.Equal([PowerUpTypes.Armor], OnShow());

        // Picks the first active card, because with one card on offer not every button is showing.
        world.Click(Choice.PowerUpButtons.First(c => c.GameObject.ActiveSelf).Button!);
        world.UntilOffer(SelectionType.Ad);
        Assert.Equal(2, OnShow().Length);
    }

    [Fact]
    public void The_super_weapon_gives_50_armour_and_stays_through_a_restart_but_not_a_won_level()
    {
        // The super weapon is the one weapon of no kind of its own.
        using var world = new ChestWorld(ChestSecond);
        world.Launch();

        world.Game.RunInFrame(Manager.GiveSuperWeapon);

        Assert.True(GameManager.SuperWeapon);
        var player = Manager.PlayerController!;
        Assert.Equal(50, player.CurrentArmor);
        Assert.Equal(WeaponType.None, player.PlayerWeapon!.Type);
        Assert.Equal(50, world.SavedOnDisk().CurrentArmor);

        world.Game.RunInFrame(Manager.RestartLevel);
        // A restart takes many frames, so the test waits until the menu state is reached and its
        // transition is over before it looks at the player again.
        world.Game.Driver.RunUntil(() => GameStateMgr.Instance.CurrentState == GameStateMgr.MenuState && !GameStateMgr.Instance.InTransition, what: "the reload");
        player = Manager.PlayerController!;
        // The flag is static, so it outlives the scene's objects and the reloaded player gets the
        // weapon and its 50 armour back. Win clears it, and the next load goes by the record's
        // CurrentWeapon.
        Assert.True(GameManager.SuperWeapon);
        Assert.Equal(50, player.CurrentArmor);
        Assert.Equal(WeaponType.None, player.PlayerWeapon!.Type);

        world.Game.RunInFrame(Manager.Win);
        Assert.False(GameManager.SuperWeapon);
        world.Reload();
        Assert.Equal(Save.CurrentWeapon, Manager.PlayerController!.PlayerWeapon!.Type);
    }

    /// <summary>
    /// A tuple compares by value, so one Assert.Equal covers all seven stats. A stat that a new
    /// kind of pick changes has to be added here, or the reload comparison will not notice it.
    /// </summary>
    private static (int Armor, int Growth, float Drop, float Chance, int Heal, int Piercing, int BigHead) Stats(Game.Combat.PlayerController p) =>
        (p.CurrentArmor, p.WeaponGrowth, p.CurrencyDrop, p.HeartChance, p.HeartHeal, p.PiercingDamage, p.BigHead);
}
