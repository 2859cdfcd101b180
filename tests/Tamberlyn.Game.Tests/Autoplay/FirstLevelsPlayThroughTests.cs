using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Content;
using Tamberlyn.Game.Tests.Support;
using Event = Tamberlyn.Game.Tests.Autoplay.FirstLevelsRun.Event;

namespace Tamberlyn.Game.Tests.Autoplay;

/// <summary>
/// The first five levels as a new player meets them, played by the built-in player through the input layer
/// alone (<see cref="FirstLevelsRun"/>): a power-up room, a duel, the missions' rewards and a weapon offer on
/// the way, and afterwards a save file and an analytics file that tell the same story as the play.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FirstLevelsPlayThroughTests(FirstLevelsPlayThroughTests.Run run) : IClassFixture<FirstLevelsPlayThroughTests.Run>
{
    private static readonly string[] Counters = ["level", "chapter", "attempt", "deaths"];

    /// <summary>Events that go to the publisher kit bare, with no counters.</summary>
    private static readonly string[] BareEvents = ["duel_won", "duel_challenge_ticket", "changed_name", "duel_rematch_accepted", "duel_rematch_rejected"];

    private readonly FirstLevelsRun _run = run.Played;

    /// <summary>Plays the five levels once for all the tests of the class.</summary>
    public sealed class Run
    {
        public FirstLevelsRun Played { get; } = new();
    }

    [Fact]
    public void The_player_goes_through_a_power_up_room_a_duel_a_mission_claim_and_a_weapon_offer_without_a_fault()
    {
        Assert.True(_run.Count("powerup_selected") >= 1, "a power-up card was taken");
        Assert.True(_run.Count("duel_complete") + _run.Count("duel_failed") >= 1, "a duel was fought");
        Assert.True(_run.Count("claimed_mission_reward") >= 1, "a mission's reward was claimed");
        Assert.True(_run.Count("weapon_purchase") + _run.Count("weapon_rv") >= 1, "a weapon offer was taken up");
        Assert.True(_run.Saved.WeaponOffers >= 1);
        Assert.Empty(_run.Problems);
        Assert.DoesNotContain(_run.Logs, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_save_file_holds_the_level_reached_the_missions_claimed_the_duels_and_the_unlocks()
    {
        var save = _run.Saved;
        var content = new ShippedContent();

        // The sixth level is next, with every section of the first five counted and the player at full health.
        Assert.Equal((FirstLevelsRun.Levels, 0, 0), (save.CurrentLevel, save.CurrentSection, save.Attempts));
        Assert.Equal(1 + content.Levels.Take(FirstLevelsRun.Levels).Sum(l => l.Sections.Length), save.LogLevel);
        Assert.Equal(_run.PlayerMaxHealth, save.CurrentHealth);
        Assert.Equal(_run.Count("fail_chapter_restart") + _run.Count("fail_level_restart"), save.Deaths);
        Assert.Equal(Taken(_run.Events), save.CurrentPowerUps.Select(p => p.ToString()));

        // Coins: nothing earned or spent lives only in memory, and the top bar shows what the file holds.
        Assert.Equal(_run.SaveFile, _run.InMemory);
        Assert.True(save.Currency >= 0);
        Assert.Equal(save.Currency.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.ShownBalance);

        // The first set of missions, each claimed once its count was reached, for the coins it showed.
        var claimed = save.PlayerMissionData.Where(m => m.Claimed).ToList();
        Assert.Equal(_run.Count("claimed_mission_reward"), claimed.Count);
        Assert.Equal(new[] { (2, 100), (1, 150), (17, 250) }, save.PlayerMissionData.Select(m => (m.Id, m.Reward)));
        foreach (var m in claimed)
        {
            var rule = content.Missions[m.Id];
            Assert.True(m.Progress >= rule.requirementNum, $"mission {m.Id} claimed at {m.Progress} of {rule.requirementNum}");
            Assert.Single(_run.Events, e => e.Name == "claimed_mission_reward" && e.Text("mission") == rule.missionRules);
        }

        // Duels: each offer counted once, each win counted, and a won offered duel gives a ticket back.
        var offers = _run.Events.Where(e => e.Name is "duel_offer_accept" or "duel_offer_decline").Select(e => e.Int("offer")).Distinct().ToList();
        Assert.Equal(Enumerable.Range(1, offers.Count), offers);
        Assert.Equal(offers.Count, save.DuelOffers);
        Assert.Equal(_run.Count("duel_complete"), save.DuelWins);
        Assert.Equal(0, _run.Count("duel_challenge_ticket"));
        var refills = 1 + (int)(_run.Frames / 60.0 / 600);
        Assert.Equal(Math.Min(3, refills + save.DuelWins), save.Tickets);

        // The unlock meter: half a step for each won level and duel and each advert boost; a full meter became an offer.
        var steps = FirstLevelsRun.Levels + save.DuelWins + _run.Watched("UnlockIncrease");
        Assert.Equal((steps / 2, 0.5f * (steps % 2)), (save.WeaponOffers, save.UnlockProgress));

        // Every weapon owned besides the first was bought, or taken for an advert that played to its reward (one
        // asked for before the next advert had loaded gives nothing).
        var bought = _run.Events.Where(e => e.Name == "weapon_purchase").Select(e => e.Text("type")).ToList();
        var forAdverts = _run.Events.Where(e => e.Name == "weapon_rv").Select(e => e.Text("type"));
        var owned = save.UnlockedWeapons.Skip(1).Select(w => w.ToString()).ToList();
        Assert.Equal(WeaponType.SafetyFoil, save.UnlockedWeapons[0]);
        Assert.Equal(bought.Count + _run.Watched("WeaponUnlock"), owned.Count);
        Assert.All(bought, w => Assert.Contains(w, owned));
        Assert.All(owned, w => Assert.Contains(w, bought.Concat(forAdverts)));
    }

    [Fact]
    public void Every_event_carries_the_counters_of_its_moment_and_nothing_of_the_event_before()
    {
        Assert.NotEmpty(_run.Events);
        foreach (var e in _run.Events)
        {
            if (e.Service != "publisher-kit" || BareEvents.Contains(e.Name))
            {
                Assert.True(e.Parameters.Count == 0, $"{e} carries parameters");
                continue;
            }

            var own = e.Parameters.Select(p => p.Key).Except(Counters).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(OwnParameters(e.Name), own);
            Assert.All(Counters, c => Assert.True(e.Parameters[c] is not null, $"{e} lacks {c}"));
        }

        // The counters are the save record's at each moment: a won chapter, a revive and a death count from the next event on.
        var (chapter, attempt, deaths) = (0, 0, 0);
        foreach (var e in Facade(_run.Events))
        {
            Assert.True((chapter, attempt, deaths) == (e.Int("chapter"), e.Int("attempt"), e.Int("deaths")), $"{e}: expected chapter {chapter}, attempt {attempt}, deaths {deaths}");
            (chapter, attempt) = e.Name == "chapter_complete" ? (chapter + 1, 0) : (chapter, attempt);
            attempt += e.Name == "fail_level_restart" ? 1 : 0;
            deaths += e.Name is "fail_chapter_restart" or "fail_level_restart" ? 1 : 0;
        }

        Assert.Equal(FirstLevelsRun.Levels, chapter);
    }

    [Fact]
    public void The_growth_milestones_of_the_sections_passed_go_to_both_services_the_attribution_one_with_its_token()
    {
        foreach (var milestone in new[] { "level_achieved_5", "level_achieved_10", "level_achieved_20" })
        {
            Assert.Contains(_run.Events, e => e.Service == "app-analytics" && e.Name == milestone);
            Assert.Contains(_run.Events, e => e.Service == "attribution" && e.Name == milestone && e.Line["token"] is not null);
        }

        var fifth = _run.Events.FindIndex(e => e.Name == "level_achieved_5");
        Assert.Equal(("level_complete", 5), (_run.Events[fifth - 1].Name, _run.Events[fifth - 1].Int("level")));
    }

    [Fact]
    public void Sections_start_before_they_end_and_each_level_starts_before_it_is_complete()
    {
        var events = Facade(_run.Events).ToList();
        Assert.Equal(("level_complete", 0), (events[0].Name, events[0].Int("level")));
        var section = 1;
        var started = false;
        var restarted = false;
        for (var i = 1; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Name.StartsWith("duel_", StringComparison.Ordinal) || (e.Name == "chapter_started" && events.ElementAtOrDefault(i + 1)?.Name == "duel_started"))
            {
                // The duel is a level of its own; the campaign's sections stand still meanwhile.
                continue;
            }

            switch (e.Name)
            {
                case "level_started":
                    Assert.True(!started && e.Int("level") == section, $"{e}: section {section} starts");
                    started = true;
                    break;
                case "powerup_selected":
                    Assert.True(!started && e.Int("level") == section, $"{e}: the power-up room is section {section}");
                    break;
                case "level_complete":
                    Assert.Equal(section, e.Int("level"));
                    started = false;
                    section++;
                    break;
                case "level_failed":
                    Assert.True(started, $"{e}: died in a started section");
                    started = false;
                    break;
                case "fail_chapter_restart":
                    restarted = true;
                    break;
                case "chapter_started":
                    // A level starts where the last one ended, or, restarted after a death, back at its first section.
                    Assert.False(started, $"{e}: a chapter starts between sections");
                    Assert.True(restarted ? e.Int("level") <= section : e.Int("level") == section, $"{e}: the chapter starts at section {section}");
                    (section, restarted) = (e.Int("level"), false);
                    break;
                case "chapter_complete":
                    Assert.Equal(section, e.Int("level"));
                    break;
            }
        }

        Assert.Equal(_run.Saved.LogLevel, section);
    }

    [Fact]
    public void Every_duel_runs_from_its_offer_to_its_end_panel_without_moving_the_campaign()
    {
        var kit = _run.Events.Where(e => e.Service == "publisher-kit").ToList();
        var duels = kit.Select((e, i) => (e, i)).Where(x => x.e.Name == "duel_started").Select(x => x.i).ToList();
        Assert.NotEmpty(duels);
        Assert.Equal("duel_offer_accept", kit[duels[0] - 2].Name);
        foreach (var start in duels)
        {
            // Into the duel from an accepted offer, or again from its rematch; out through its win or lose panel.
            var before = kit[start - 2].Name;
            Assert.True(before is "duel_offer_accept" or "fail_level_restart", $"a duel after {before}");
            Assert.Equal("chapter_started", kit[start - 1].Name);
            var (end, after) = (kit[start + 1].Name, kit[start + 2].Name);
            Assert.True((end, after) is ("duel_complete", "duel_won") or ("duel_failed", "duel_rematch_accepted" or "duel_rematch_rejected"), $"a duel ending {end}, {after}");
            var campaign = (kit[start - 2].Int("level"), kit[start - 2].Int("chapter"));
            Assert.All(kit.GetRange(start - 1, 3), e => Assert.Equal(campaign, (e.Int("level"), e.Int("chapter"))));

            // Won or left, the campaign goes on at the section the offer came before.
            if (after is not "duel_rematch_accepted")
            {
                var next = Facade(kit.Skip(start)).First(e => e.Name is "level_started" or "chapter_started");
                Assert.Equal(("level_started", campaign), (next.Name, (next.Int("level"), next.Int("chapter"))));
            }
        }
    }

    [Fact]
    public void Missions_are_claimed_after_their_deeds_and_weapon_offers_come_after_the_wins_that_filled_the_meter()
    {
        var events = _run.Events;
        int First(string name) => events.FindIndex(e => e.Name == name);
        int Claim(string rules) => events.FindIndex(e => e.Name == "claimed_mission_reward" && e.Text("mission") == rules);

        // The first set (five kills, an upgrade and a chapter) is done on the first level's way.
        Assert.True(Claim("完成 1 个章节") > First("chapter_complete"), "the chapter mission is paid after a chapter");
        var upgrade = events.FindIndex(e => e.Name is "upgrade_purchase" or "upgrade_rv");
        Assert.True(Claim("购买 1 次升级") > upgrade && upgrade >= 0, "the upgrade mission is paid after an upgrade");

        // Every second win (a level or a duel) fills the meter; the offer is taken up on that win's panel.
        var wins = 0;
        var boosts = _run.Watched("UnlockIncrease");
        foreach (var e in events)
        {
            wins += e.Name is "chapter_complete" or "duel_complete" ? 1 : 0;
            if (e.Name is "weapon_purchase" or "weapon_rv")
            {
                var offered = e.Text("offered").Split(',');
                Assert.True(offered.Length == 2 && offered.Contains("Weapon_" + e.Text("type")), $"{e}: the weapon taken was offered");
                Assert.True(2 * e.Int("offerNum") <= wins + boosts, $"{e}: offer {e.Int("offerNum")} after {wins} wins");
            }
        }

        Assert.Contains("Weapon_Chainsaw", events.First(e => e.Name is "weapon_purchase" or "weapon_rv").Text("offered").Split(','));
    }

    /// <summary>The events sent through the facade: those with the counters.</summary>
    private static IEnumerable<Event> Facade(IEnumerable<Event> events) =>
        events.Where(e => e.Service == "publisher-kit" && !BareEvents.Contains(e.Name));

    /// <summary>The power-ups taken since the last restart after a death, in order.</summary>
    private static IEnumerable<string> Taken(List<Event> events)
    {
        var restart = events.FindLastIndex(e => e.Name == "fail_chapter_restart");
        return events.Skip(restart + 1).Where(e => e.Name == "powerup_selected").Select(e => e.Text("selected"));
    }

    /// <summary>Each event's own parameters, besides the counters.</summary>
    private static string[] OwnParameters(string name) => name switch
    {
        "powerup_selected" => ["offered", "selected", "type"],
        "weapon_purchase" or "weapon_rv" => ["offerNum", "offered", "type"],
        "upgrade_purchase" or "upgrade_rv" => ["type"],
        "claimed_mission_reward" => ["mission"],
        "duel_offer_accept" or "duel_offer_decline" => ["offer"],
        "duel_complete" or "duel_failed" => ["attack"],
        "changed_color" => ["count"],
        "scheduledNotificationsEnabled" => ["value"],
        _ => [],
    };
}
