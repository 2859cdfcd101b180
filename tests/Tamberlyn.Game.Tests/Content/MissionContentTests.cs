/*
 * Holds the shipped mission list to its rules, using missions and levels that the ShippedContent
 * fixture loads once for the class. The first test checks the list as a whole, for coverage of the
 * kinds and then entry by entry. The second takes three fixed entries and weighs their counts
 * against what the first level contains. Broken rules are gathered in a ContentProblems and only
 * asserted at the end, so a bad entry does not stop the checks on the next.
 */
using System.Globalization;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>The mission list: ids that index it, every kind, and a first-level set a new player can finish.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissionContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private const string File = "missions.json";

    // A player on the first level always gets these entries, in this order.
    private static readonly int[] FirstLevelSet = [2, 1, 17];

    [Fact]
    public void Every_mission_has_its_index_as_id_a_count_and_a_text_that_names_it()
    {
        var missions = content.Missions;
        var problems = new ContentProblems();
        problems.Check(missions.Length >= 18, File, $"holds {missions.Length} missions; the first-level set takes entry 17, so at least 18");
        // The loop runs over the enum, so a kind added to MissionType fails here until some
        // mission uses it.
        foreach (var kind in Enum.GetValues<MissionType>())
        {
            problems.Check(missions.Any(m => m.missionType == kind), File, $"no mission counts {kind}");
        }

        for (var i = 0; i < missions.Length; i++)
        {
            var m = missions[i];
            var where = $"{File}, entry {i} \"{m.missionRules}\"";
            problems.Check(m.missionID == i, where, $"missionID is {m.missionID}; the id indexes the list, so entry {i} must have id {i}");
            problems.Check(Enum.IsDefined(m.missionType), where, $"mission type {(int)m.missionType} is not a mission kind");
            problems.Check(m.requirementNum >= 1, where, $"requirementNum {m.requirementNum}; a mission needs a count of at least 1");
            problems.Check(m.missionRules.Trim().Length > 0, where, "has no text");
            // The count is looked for as plain digits: 1000 must stand in the text as 1000, not as
            // 1,000.
            problems.Check(m.missionRules.Contains(m.requirementNum.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), where,
                $"the text does not name its count {m.requirementNum}");
            // The count includes the entry itself, so 1 means no twin. The same kind with another
            // number is allowed.
            problems.Check(missions.Count(o => o.missionType == m.missionType && o.requirementNum == m.requirementNum) == 1, where,
                "another mission asks for the same thing; a draw could show it twice");
        }

        problems.AssertNone();
    }

    [Fact]
    public void The_first_level_set_is_three_different_missions_a_new_player_can_finish_there()
    {
        var missions = content.Missions;
        // This asserts at once instead of collecting, because the lookups below would throw on a
        // list shorter than 18.
        Assert.True(missions.Length > FirstLevelSet.Max(), $"{File}: the first-level set needs entries {string.Join(", ", FirstLevelSet)}");
        var first = content.Levels[0];
        var kills = first.Sections.Sum(s => s.Enemies.Length);
        var rooms = first.Sections.Count(s => s.Stage == StageType.PowerUp);
        var problems = new ContentProblems();
        var set = FirstLevelSet.Select(i => missions[i]).ToList();
        problems.Check(set.Select(m => m.missionType).Distinct().Count() == set.Count, File, "the first-level set (entries 2, 1, 17) counts the same kind twice");
        foreach (var (m, i) in set.Zip(FirstLevelSet))
        {
            var where = $"{File}, entry {i} \"{m.missionRules}\" (first-level set)";
            // Each kind is capped by what the level offers: with 6 enemies and 1 power-up room,
            // killing 6 passes, killing 7 or opening 2 chests fails. Kinds without an arm count as
            // not doable, so a new kind needs one before it can join the set.
            var doable = m.missionType switch
            {
                MissionType.ENEMYKILLED => m.requirementNum <= kills,
                MissionType.CHAPTERCOMPLETE => m.requirementNum == 1,
                MissionType.OPENCHEST => m.requirementNum <= rooms,
                MissionType.UPGRADE or MissionType.UPGRADEDAMAGE or MissionType.UPGRADEHEALTH or MissionType.UPGRADEMONEY => m.requirementNum == 1,
                MissionType.COMBO => m.requirementNum <= 5,
                _ => false,
            };
            problems.Check(doable, where, $"cannot surely be finished on the first level ({kills} enemies, {rooms} power-up room(s), no arrows, bombs or duels)");
        }

        problems.AssertNone();
    }
}
