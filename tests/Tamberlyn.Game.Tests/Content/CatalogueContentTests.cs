/*
 * Compares the shipped catalogue databases with the enums and rules the game relies on. CheckOnce
 * matches a list's kinds against the members of its enum, and the tests add rules of their own for
 * order, icons, texts, colours and prices. Findings go into a ContentProblems local to the test
 * and fail together in AssertNone, which therefore has to be the last call; only the card-draw
 * test asserts directly. The tests just read the loaded content, which the class fixture shares
 * between them.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>The lists of things the player owns, picks and buys: weapons, hats, bodies, stages, power-up cards, colours and prices.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CatalogueContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    [Fact]
    public void The_weapon_list_holds_every_weapon_once_with_a_rare_one_tenth()
    {
        var weapons = content.Db.WeaponDb.Data;
        var problems = new ContentProblems();
        problems.Check(weapons.Count >= 10, "weapons.json", $"lists {weapons.Count} weapons; the first rare offer takes the tenth, so at least 10");
        // None is taken out of the expected kinds, so the list needs no entry for it.
        CheckOnce(problems, "weapons.json", weapons.Select(w => w.Type), Enum.GetValues<WeaponType>().Where(t => t != WeaponType.None));
        problems.Check(content.Db.WeaponDb.Find(WeaponType.SafetyFoil) is not null, "weapons.json", "has no SafetyFoil, the weapon every new player carries");
        // Without this guard a list of nine would throw on index 9, and the problems collected so
        // far would never be shown.
        if (weapons.Count >= 10)
        {
            problems.Check(weapons[9].Rare, "weapons.json, entry 9", $"{weapons[9].Type} is the first rare offer but is not a rare weapon");
        }

        // SafetyFoil is not counted although it may be common: every new player already carries
        // it, so it cannot serve as the weapon on offer.
        problems.Check(weapons.Count(w => !w.Rare && w.Type != WeaponType.SafetyFoil) > 0, "weapons.json", "no common weapon to offer");
        for (var i = 0; i < weapons.Count; i++)
        {
            // The null-conditional access lets a missing icon and an icon with an empty name end
            // in the same problem.
            problems.Check(!string.IsNullOrEmpty(weapons[i].Icon?.Name), $"weapons.json, entry {i} ({weapons[i].Type})", "has no icon for its buttons");
        }

        problems.AssertNone();
    }

    [Fact]
    public void Hats_bodies_and_stages_each_hold_every_kind_once()
    {
        var problems = new ContentProblems();
        CheckOnce(problems, "hats.json", content.Db.CosmeticDb.Data.Select(h => h.Type), Enum.GetValues<HatTypes>());
        CheckOnce(problems, "skins.json", content.Db.SkinDb.Data.Select(s => s.Type), Enum.GetValues<SkinType>());
        CheckOnce(problems, "stages.json", content.Db.StageDb.Data.Select(s => s.Type), Enum.GetValues<StageType>());
        problems.AssertNone();
    }

    [Fact]
    public void Every_power_up_has_one_card_that_says_what_it_does()
    {
        var cards = content.Db.PowerUpDb.Data;
        var problems = new ContentProblems();
        CheckOnce(problems, "powerups.json", cards.Select(c => c.Type), Enum.GetValues<PowerUpTypes>());

        // What each card must mention, from what taking it does to the player.
        var promises = new Dictionary<PowerUpTypes, string>
        {
            [PowerUpTypes.Healing] = "一半",
            [PowerUpTypes.Damage] = "2",
            [PowerUpTypes.GoldDigger] = "10%",
            [PowerUpTypes.HeartDrop] = "5%",
            [PowerUpTypes.HeartHeal] = "5",
            [PowerUpTypes.PiercingDamage] = "2",
            [PowerUpTypes.Armor] = "35",
        };
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var where = $"powerups.json, entry {i} ({card.Type})";
            problems.Check(card.Name.Trim().Length > 0, where, "has no title");
            problems.Check(card.Description.Trim().Length > 0, where, "has no description");
            problems.Check(card.Sprite?.Name == ContentNames.PowerUpIcon(card.Type), where, $"its icon is '{card.Sprite?.Name}', not '{ContentNames.PowerUpIcon(card.Type)}'");
            problems.Check(card.Color.A >= 1f, where, "its card colour is see-through");
            // The count includes the card itself, so 1 means that no other card has this colour.
            problems.Check(cards.Count(c => c.Color == card.Color) == 1, where, "shares its card colour with another card");
            // Cards without an entry in promises only need some description; the others must
            // contain the promised text exactly, compared by ordinal value.
            if (promises.TryGetValue(card.Type, out var promise))
            {
                problems.Check(card.Description.Contains(promise, StringComparison.Ordinal), where, $"the description \"{card.Description}\" should state \"{promise}\"");
            }
        }

        problems.AssertNone();
    }

    /// <summary>
    /// Each case gives an offer and the cards it does not draw; the offer's own name is used only
    /// in the failure message.
    /// </summary>
    [Theory]
    [InlineData(SelectionType.Free, new[] { PowerUpTypes.GrowWeapon })]
    [InlineData(SelectionType.Ad, new[] { PowerUpTypes.HeartDrop, PowerUpTypes.HeartHeal, PowerUpTypes.GoldDigger })]
    public void Each_offer_has_three_different_cards_to_draw(SelectionType offer, PowerUpTypes[] excluded)
    {
        // Distinct comes in because a card listed twice would still be one choice on the table:
        // the types A, A, B leave two to draw, not three.
        var drawable = content.Db.PowerUpDb.Data.Select(c => c.Type).Distinct().Except(excluded).ToList();

        // The draw repeats until it finds a card not yet on the table: with fewer than three it never ends.
        Assert.True(drawable.Count >= 3, $"powerups.json: the {offer} offer can draw only {string.Join(", ", drawable)}; it needs three different cards");
    }

    [Fact]
    public void Upgrade_prices_climb_without_a_drop_where_the_table_ends()
    {
        var costs = content.Db.UpgradeCostDb;
        var problems = new ContentProblems();
        problems.Check(costs.Data.Length is >= 15 and <= 25, "upgrade-costs.json", $"{costs.Data.Length} prices; the table holds about 20");
        // IsFinite is tested as well because positive infinity would pass the comparison with 1.
        problems.Check(float.IsFinite(costs.MaxMultiplier) && costs.MaxMultiplier > 1f, "upgrade-costs.json", $"MaxMultiplier {costs.MaxMultiplier} must be above 1 so prices keep growing past the table");
        for (var i = 0; i < costs.Data.Length; i++)
        {
            problems.Check(costs.Data[i] >= 1, $"upgrade-costs.json, entry {i}", $"price {costs.Data[i]}; every level costs something");
            // The first entry has no predecessor, so i == 0 ends the test before index -1 is read.
            // The message needs its own guard, since it is built before Check is called, even when
            // the price is fine.
            problems.Check(i == 0 || costs.Data[i] > costs.Data[i - 1], $"upgrade-costs.json, entry {i}", $"price {costs.Data[i]} is not above the one before ({(i > 0 ? costs.Data[i - 1] : 0)})");
        }

        // The table may hold at most 25 prices, so 60 levels cover its entries, the step where it
        // ends and a long stretch of computed prices. Comparing GetCost results instead of the raw
        // data is what catches a drop at that step.
        for (var level = 1; level <= 60; level++)
        {
            problems.Check(costs.GetCost(level) > costs.GetCost(level - 1), "upgrade-costs.json", $"level {level} costs {costs.GetCost(level)}, not more than level {level - 1} ({costs.GetCost(level - 1)})");
        }

        problems.AssertNone();
    }

    [Fact]
    public void There_are_at_least_six_distinct_solid_player_colours()
    {
        var colours = content.Db.PlayerColorDb.Data;
        var problems = new ContentProblems();
        problems.Check(colours.Length >= 6, "player-colors.json", $"{colours.Length} colours; at least 6");
        for (var i = 0; i < colours.Length; i++)
        {
            var where = $"player-colors.json, entry {i}";
            problems.Check(colours[i].A >= 1f, where, "is see-through; the fighter's body is painted with it");
            // A colour is always close to itself, so exactly one match means that no other entry
            // resembles it.
            problems.Check(colours.Count(c => Close(c, colours[i])) == 1, where, "is (nearly) the same colour as another entry; a switch would show no change");
        }

        problems.AssertNone();
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. Differences of 0.05
    /// in red and 0.04 in green make 0.09 and count as the same colour; 0.05 and 0.06 make 0.11 and
    /// do not.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f;

    /// <summary>
    /// Counts how often each expected member is listed and reports any count but one, with separate
    /// messages for a missing and a repeated kind. The sequence is copied to a list first because
    /// it is searched again for every member.
    /// </summary>
    private static void CheckOnce<T>(ContentProblems problems, string file, IEnumerable<T> listed, IEnumerable<T> members)
        where T : struct, Enum
    {
        var list = listed.ToList();
        foreach (var member in members)
        {
            var count = list.Count(t => t.Equals(member));
            problems.Check(count == 1, file, count == 0 ? $"has no {member}; the game asks for every kind" : $"lists {member} {count} times; lookups only ever see the first");
        }
    }
}
