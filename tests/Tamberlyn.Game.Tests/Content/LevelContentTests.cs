/*
 * Holds the campaign levels and the duel arena to the rules their sections and enemies must keep.
 * Tests of rules common to both go through AllLevels, which tags each level with its file so that
 * campaign-only rules can be switched off for the arena; the others index the campaign or the
 * arena directly. Most tests collect findings in a ContentProblems and fail once at the end
 * through AssertNone. Plain assertions come earlier only where later code would index or
 * dereference something absent. Level and section numbers in the messages count from zero.
 */
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>The campaign and the duel arena: what the level flow needs of them, and a curve a new player can climb.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>
    /// Doubles as the tag that tells campaign levels from the arena in AllLevels.
    /// ContentProblems.Level compares against the same text to decide whether to print a level
    /// index, so the two must stay equal.
    /// </summary>
    private const string Levels = "levels.json";

    // Health bars and damage numbers come from fixed pools; a crowded section would recycle bars still in use.
    private const int MaxEnemiesPerSection = 6;

    // Two enemies put on the same spawn point at the same moment would be thrown apart by their colliders.
    private const float MinSpawnGap = 1f;

    /// <summary>
    /// Longest allowed wait in seconds after the previous spawn; a gap of exactly 20 still passes.
    /// </summary>
    private const float MaxSpawnGap = 20f;

    /// <summary>
    /// Counted within one level: the run starts at zero in each level and again after each power-up
    /// room.
    /// </summary>
    private const int MaxFightsBetweenPowerUps = 4;

    /// <summary>
    /// Enemies that hold their spawn point, so two of them in a section need different points. The
    /// flyer is ranged but is not in this list.
    /// </summary>
    private static readonly string[] Standing = [ContentNames.EnemyArcher, ContentNames.EnemyBomber];

    /// <summary>
    /// Used for two opposite rules: these enemies are banned from the first level, yet each must
    /// have appeared by level index 5.
    /// </summary>
    private static readonly string[] Ranged = [ContentNames.EnemyArcher, ContentNames.EnemyBomber, ContentNames.EnemyFlyer];

    [Fact]
    public void The_campaign_holds_at_least_thirty_named_levels_each_with_sections()
    {
        var problems = new ContentProblems();
        problems.Check(content.Levels.Count >= 30, Levels, $"holds {content.Levels.Count} levels; the campaign needs at least 30 (and the replay of finished players at least 2)");
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            var where = ContentProblems.Level(Levels, i, level);
            problems.Check(level.Name.Trim().Length > 0, where, "has no name (logs and the debug panel show it)");
            problems.Check(content.Levels.Count(l => l.Name == level.Name) == 1, where, "shares its name with another level");
            problems.Check(level.Sections.Length > 0, where, "has no section; a level needs at least one");
            // The sky is optional; a level without a SkyMaterial skips the colour check.
            if (level.SkyMaterial is { } sky)
            {
                problems.Check(sky.Top.A >= 1f && sky.Horizon.A >= 1f && sky.Bottom.A >= 1f, where, "its sky has a see-through colour");
            }
        }

        problems.AssertNone();
    }

    [Fact]
    public void Every_section_is_a_fight_or_a_power_up_room_on_a_stage_the_stage_list_holds()
    {
        var problems = new ContentProblems();
        foreach (var (file, i, level) in AllLevels())
        {
            for (var s = 0; s < level.Sections.Length; s++)
            {
                var section = level.Sections[s];
                var where = ContentProblems.Section(file, i, level, s);
                // An enum variable can hold a number that has no member. The remaining rules all
                // depend on the kind of stage, so such a section is reported once and then left.
                if (!Enum.IsDefined(section.Stage))
                {
                    problems.Add(where, $"stage {(int)section.Stage} is not a stage kind");
                    continue;
                }

                problems.Check(content.Db.StageDb.Find(section.Stage) is not null, where, $"stages.json holds no {section.Stage} stage");
                if (section.Stage == StageType.PowerUp)
                {
                    problems.Check(section.Enemies.Length == 0, where, "a power-up room holds enemies; it ends only when no enemy remains, and its enemies are never spawned");
                }
                else
                {
                    problems.Check(section.Enemies.Length > 0, where, "a fight without enemies never ends (only power-up rooms are empty)");
                    problems.Check(section.Enemies.Length <= MaxEnemiesPerSection, where, $"{section.Enemies.Length} enemies; at most {MaxEnemiesPerSection} fit the pooled health bars");
                }

                // The arena is exempt here because its own test demands the very PVP stage that is
                // forbidden to the campaign.
                if (file == Levels)
                {
                    problems.Check(section.Stage != StageType.PVP, where, "the duel stage belongs to the duel arena only");
                    // This only keeps the tutorial stage out of other places; that the first
                    // section really uses it is checked in the first-level test.
                    problems.Check(section.Stage != StageType.Tutorial || (i == 0 && s == 0), where, "the tutorial stage is the first level's first section only");
                }
            }
        }

        problems.AssertNone();
    }

    [Fact]
    public void Every_enemy_entry_names_a_spawnable_enemy_at_a_sensible_time_and_place()
    {
        var problems = new ContentProblems();
        foreach (var (file, i, level) in AllLevels())
        {
            for (var s = 0; s < level.Sections.Length; s++)
            {
                var enemies = level.Sections[s].Enemies;
                // A new dictionary for each section, so a spawn point used in one section is free
                // again in the next.
                var standing = new Dictionary<SpawnArea, string>();
                for (var e = 0; e < enemies.Length; e++)
                {
                    var enemy = enemies[e];
                    var where = ContentProblems.Enemy(file, i, level, s, e);
                    var name = enemy.Template?.Name;
                    problems.Check(name is not null && ContentNames.Enemies.Contains(name), where, "is not an enemy template of ContentNames.Enemies");
                    problems.Check(file != Levels || name != ContentNames.EnemyDuelist, where, "the duel opponent fights in the duel arena only");
                    // An unknown area does not end the checks for this enemy; its spawn time is
                    // still examined below.
                    if (!Enum.IsDefined(enemy.SpawnArea))
                    {
                        problems.Add(where, $"spawn area {(int)enemy.SpawnArea} is not Starting, Right or Left");
                    }

                    if (e == 0)
                    {
                        // The first enemy is moved to the stage's enemy spot after the run in, but a melee enemy
                        // spawned on the left has already been turned round and would fight facing away.
                        problems.Check(enemy.SpawnArea == SpawnArea.Starting, where, "the first enemy of a section must be \"Starting\": it is put on the enemy spot anyway, turned away if it spawned on the left");
                        problems.Check(enemy.SpawnTime == 0f, where, "the first enemy stands on the stage before the fight; its SpawnTime is ignored, so write 0");
                    }
                    else
                    {
                        // Both limits are inclusive: 1 and 20 pass, 0.5 and 21 fail.
                        problems.Check(float.IsFinite(enemy.SpawnTime) && enemy.SpawnTime >= MinSpawnGap && enemy.SpawnTime <= MaxSpawnGap, where,
                            $"SpawnTime {enemy.SpawnTime} is outside {MinSpawnGap} to {MaxSpawnGap} seconds after the previous spawn");
                    }

                    // Only pairs of standing enemies clash. An archer and a bomber both on Right
                    // are reported, while an archer and a recruit on Right are not, since the
                    // recruit is never entered in the dictionary.
                    if (name is not null && Standing.Contains(name))
                    {
                        // Archers and bombers never leave their spawn point; two on one point stand inside each other.
                        if (standing.TryGetValue(enemy.SpawnArea, out var other))
                        {
                            problems.Add(where, $"stands on the {enemy.SpawnArea} spawn point already taken by the {other} of this section");
                        }

                        // The latest enemy replaces the earlier one, so a third on the same point
                        // is reported against the second.
                        standing[enemy.SpawnArea] = name;
                    }
                }
            }
        }

        problems.AssertNone();
    }

    [Fact]
    public void Power_up_rooms_come_every_few_sections_and_never_open_or_close_a_level()
    {
        var problems = new ContentProblems();
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            var sections = level.Sections;
            // Declared inside the level loop, so fights at the end of one level do not count
            // towards the next.
            var fightsSinceRoom = 0;
            problems.Check(sections.Any(IsRoom), ContentProblems.Level(Levels, i, level), "has no power-up room");
            for (var s = 0; s < sections.Length; s++)
            {
                var where = ContentProblems.Section(Levels, i, level, s);
                if (!IsRoom(sections[s]))
                {
                    fightsSinceRoom++;
                    // The counter has already been raised for this section, so the fourth fight in
                    // a row passes and the fifth is reported. A sixth would be reported too,
                    // because only a room resets the count.
                    problems.Check(fightsSinceRoom <= MaxFightsBetweenPowerUps, where, $"more than {MaxFightsBetweenPowerUps} fights in a row without a power-up room");
                    continue;
                }

                fightsSinceRoom = 0;
                problems.Check(s > 0, where, "a level opens with its power-up room; open with a fight");
                problems.Check(s < sections.Length - 1, where, "a level ends in its power-up room; the cards would only carry to the next level");
                // Testing s == 0 first keeps the look at the previous section from using index -1.
                problems.Check(s == 0 || !IsRoom(sections[s - 1]), where, "two power-up rooms in a row");
            }
        }

        problems.AssertNone();
    }

    [Fact]
    public void The_first_level_teaches_striking_then_blocking_and_keeps_every_enemy_in_front()
    {
        var problems = new ContentProblems();
        // These two assertions stop the test at once, because the code below reads level 0 and its
        // sections 0 and 1 without further guards.
        Assert.NotEmpty(content.Levels);
        var first = content.Levels[0];
        Assert.True(first.Sections.Length >= 2, $"{ContentProblems.Level(Levels, 0, first)}: the first level needs at least two sections (strike, then block)");

        // The drawing hint shows on the first section and the blocking hint on the second (for players who
        // have not died yet): the first needs a harmless target, the second an armed blade to block.
        var strike = first.Sections[0];
        var where = ContentProblems.Section(Levels, 0, first, 0);
        problems.Check(strike.Stage == StageType.Tutorial, where, "the first section of the game is fought on the tutorial stage");
        // The length is tested first, so Enemies[0] is read only when there is exactly one enemy.
        problems.Check(strike.Enemies.Length == 1 && strike.Enemies[0].Template?.Name == ContentNames.EnemyDummy, where,
            "the first section holds the training dummy alone, so the first strokes meet no blade");

        var block = first.Sections[1];
        where = ContentProblems.Section(Levels, 0, first, 1);
        // An empty section gives a null name here, which IsArmedMelee rejects, so no separate
        // guard is needed.
        var blockName = block.Enemies.FirstOrDefault()?.Template?.Name;
        problems.Check(block.Enemies.Length == 1 && IsArmedMelee(blockName), where, "the second section (the blocking hint) holds one armed sword fighter alone");

        // Covers all sections of the first level, the two teaching ones included. Enemies may come
        // from Starting or Right, but not from Left.
        for (var s = 0; s < first.Sections.Length; s++)
        {
            for (var e = 0; e < first.Sections[s].Enemies.Length; e++)
            {
                var enemy = first.Sections[s].Enemies[e];
                where = ContentProblems.Enemy(Levels, 0, first, s, e);
                problems.Check(!Ranged.Contains(enemy.Template?.Name), where, "the first level teaches the sword; ranged and flying enemies come later");
                problems.Check(enemy.SpawnArea != SpawnArea.Left, where, "nobody attacks a new player from behind in the first level");
            }
        }

        // Every later level must hold strictly more enemies than the first. With 5 in the first
        // level, another level with 5 is reported and one with 6 passes.
        var firstCount = EnemyCount(first);
        for (var i = 1; i < content.Levels.Count; i++)
        {
            problems.Check(EnemyCount(content.Levels[i]) > firstCount, ContentProblems.Level(Levels, i, content.Levels[i]),
                $"holds no more enemies than the first level ({firstCount}), which should be the gentlest");
        }

        problems.AssertNone();
    }

    [Fact]
    public void New_enemy_kinds_join_one_at_a_time_and_the_campaign_grows_harder()
    {
        var problems = new ContentProblems();
        // Both collections live through the whole campaign: met decides whether a kind is new, and
        // firstLevel keeps the index of the level that introduced it for the check on ranged
        // enemies below.
        var met = new HashSet<string>(StringComparer.Ordinal);
        var firstLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            for (var s = 0; s < level.Sections.Length; s++)
            {
                // Distinct makes two recruits in one section a single new kind, and an enemy
                // without a template counts as a kind with an empty name. ToList settles the
                // result before the loop below adds to met, on which the filter depends.
                var fresh = level.Sections[s].Enemies.Select(e => e.Template?.Name ?? "").Where(n => !met.Contains(n)).Distinct().ToList();
                problems.Check(fresh.Count <= 1, ContentProblems.Section(Levels, i, level, s), $"brings {string.Join(" and ", fresh)} in together; introduce one new enemy at a time");
                foreach (var name in fresh)
                {
                    met.Add(name);
                    firstLevel[name] = i;
                }
            }
        }

        foreach (var name in Ranged)
        {
            // Indexes start at zero, so 5 is the sixth level. The lookup is repeated for the
            // message because that text is built even when the check passes; -1 stands for a kind
            // that was never met.
            problems.Check(firstLevel.TryGetValue(name, out var at) && at <= 5, Levels, $"{name} should join within the first six levels (first met in level {(firstLevel.TryGetValue(name, out var l) ? l : -1)})");
        }

        // Blocks of five levels: each block fields more enemies per level than the one before.
        var blocks = content.Levels.Chunk(5).Select(b => b.Average(EnemyCount)).ToList();
        // Averages keep a short last block comparable: 32 levels give six blocks of five and one
        // of two. Starting at 1 gives each block a predecessor, and for b = 1 the message compares
        // levels 5 to 9 with levels 0 to 4.
        for (var b = 1; b < blocks.Count; b++)
        {
            problems.Check(blocks[b] > blocks[b - 1], Levels, $"levels {b * 5} to {(b * 5) + 4} average {blocks[b]:0.#} enemies a level, no more than levels {(b - 1) * 5} to {(b * 5) - 1} ({blocks[b - 1]:0.#})");
        }

        problems.AssertNone();
    }

    [Fact]
    public void The_duel_arena_is_one_section_on_the_duel_stage_with_the_duel_opponent_alone()
    {
        var arena = content.Arena;
        // Asserted directly because everything after it reads the arena. AllLevels skips a missing
        // arena, so this is the test that reports it.
        Assert.True(arena is not null, "pvp-arena.json: the duel arena is missing or unreadable");
        var problems = new ContentProblems();
        var where = ContentProblems.Level("pvp-arena.json", 0, arena);

        // A second section would run the winner on to it (and offer another duel) instead of ending the duel.
        problems.Check(arena.Sections.Length == 1, where, $"holds {arena.Sections.Length} sections; a duel is exactly one section");
        // With no section at all, the wrong count is already recorded; the guard lets the test
        // report that instead of failing on index 0.
        if (arena.Sections.Length > 0)
        {
            var section = arena.Sections[0];
            where = ContentProblems.Section("pvp-arena.json", 0, arena, 0);
            problems.Check(section.Stage == StageType.PVP, where, "the duel is fought on the duel stage (PVP)");
            problems.Check(section.Enemies.Length == 1 && section.Enemies[0].Template?.Name == ContentNames.EnemyDuelist, where,
                $"holds the duel opponent ({ContentNames.EnemyDuelist}, a sword fighter whose duel strength is drawn) and nobody else");
        }

        problems.AssertNone();
    }

    /// <summary>
    /// Yields the campaign levels in order and then the arena, if it was loaded. The arena also has
    /// index 0, so a rule about the first campaign level has to test File as well as Index.
    /// </summary>
    private IEnumerable<(string File, int Index, LevelData Level)> AllLevels()
    {
        for (var i = 0; i < content.Levels.Count; i++)
        {
            yield return (Levels, i, content.Levels[i]);
        }

        if (content.Arena is not null)
        {
            yield return ("pvp-arena.json", 0, content.Arena);
        }
    }

    /// <summary>
    /// Goes by the stage alone: a fight section without enemies is still no room, and a room that
    /// wrongly holds enemies still is one.
    /// </summary>
    private static bool IsRoom(Section section) => section.Stage == StageType.PowerUp;

    /// <summary>
    /// Adds up all sections of the level; empty rooms add nothing, and a level without sections
    /// gives 0.
    /// </summary>
    private static int EnemyCount(LevelData level) => level.Sections.Sum(s => s.Enemies.Length);

    /// <summary>
    /// The dummy and the duelist are refused even if MeleeEnemies lists them: the blocking lesson
    /// needs an armed blade, and the duelist is reserved for the arena.
    /// </summary>
    private static bool IsArmedMelee(string? name) =>
        name is not null && ContentNames.MeleeEnemies.Contains(name) && name != ContentNames.EnemyDummy && name != ContentNames.EnemyDuelist;
}
