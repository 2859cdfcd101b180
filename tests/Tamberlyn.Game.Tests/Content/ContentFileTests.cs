/*
 * Checks the link between the content files and ContentNames from both ends. The load log shows
 * whether the loaders accepted the files; the raw JSON is then read again to compare each template
 * name with its family, through CheckList for flat lists and CheckLevel for levels and the arena.
 * A last test holds ContentNames itself against the enums, using CheckCovers, and against its own
 * lists. Apart from the log test, findings are collected and reported together by AssertNone.
 */
using System.Text.Json;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>The content files load cleanly, and every name they write is one the game's templates answer to.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ContentFileTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    [Fact]
    public void Every_file_loads_without_a_warning_or_an_error()
    {
        // A file the loaders cannot read becomes an empty database, and an unknown template drops its enemy:
        // both only show up in the log.
        Assert.True(content.LoadLog.Count == 0, "Loading the shipped content logged:\n" + string.Join("\n", content.LoadLog));
    }

    /// <summary>
    /// Works on the raw JSON and not on the loaded databases, because an enemy with an unknown
    /// template is dropped while loading. Reading the file itself still finds the bad name, at the
    /// index a designer will see.
    /// </summary>
    [Fact]
    public void Every_template_the_data_names_is_a_ContentNames_template_of_the_right_family()
    {
        var problems = new ContentProblems();
        CheckList(problems, DesignData.WeaponsFile, ContentNames.Weapons.Values, "a weapon template of ContentNames");
        CheckList(problems, DesignData.SkinsFile, ContentNames.Skins.Values, "a body template of ContentNames");
        CheckList(problems, DesignData.StagesFile, ContentNames.Stages.Values, "a stage template of ContentNames");
        CheckList(problems, DesignData.HatsFile, ContentNames.Hats.Values, "a hat template of ContentNames");

        var levels = ShippedContent.Raw(DesignData.LevelsFile).GetProperty("Data");
        for (var i = 0; i < levels.GetArrayLength(); i++)
        {
            CheckLevel(problems, $"{DesignData.LevelsFile}, level {i}", levels[i]);
        }

        // The arena file is a single level object with no Data array around it, so its root goes
        // straight to CheckLevel.
        CheckLevel(problems, DesignData.PvpArenaFile, ShippedContent.Raw(DesignData.PvpArenaFile));
        problems.AssertNone();
    }

    [Fact]
    public void ContentNames_covers_every_kind_once_and_names_no_template_twice()
    {
        var problems = new ContentProblems();
        CheckCovers(problems, "ContentNames.Skins", ContentNames.Skins.Keys, Enum.GetValues<SkinType>());
        CheckCovers(problems, "ContentNames.Weapons", ContentNames.Weapons.Keys, Enum.GetValues<WeaponType>().Where(t => t != WeaponType.None));
        CheckCovers(problems, "ContentNames.Hats", ContentNames.Hats.Keys, Enum.GetValues<HatTypes>());
        CheckCovers(problems, "ContentNames.Stages", ContentNames.Stages.Keys, Enum.GetValues<StageType>());
        // Stage names must follow from the enum member: StageType.PVP has to be named "Stage_PVP".
        foreach (var (type, name) in ContentNames.Stages)
        {
            problems.Check(name == "Stage_" + type, "ContentNames.Stages", $"the {type} stage is named '{name}', not 'Stage_{type}'");
        }

        foreach (var rare in ContentNames.RareWeapons)
        {
            problems.Check(ContentNames.Weapons.ContainsKey(rare), "ContentNames.RareWeapons", $"{rare} has no weapon template");
        }

        // Grouping is ordinal, so names that differ only in case count as two templates. One
        // problem is added per repeated name, however often it occurs.
        foreach (var group in ContentNames.AllTemplates.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            problems.Add("ContentNames.AllTemplates", $"'{group.Key}' is listed {group.Count()} times");
        }

        foreach (var tag in ContentNames.PoolTags)
        {
            problems.Check(ContentNames.Effects.Contains(tag), "ContentNames.PoolTags", $"the pool tag '{tag}' is not an effect template");
        }

        problems.Check(ContentNames.Attacks.Distinct().Count() == ContentNames.Attacks.Count, "ContentNames.Attacks", "an attack name is listed twice");
        problems.AssertNone();
    }

    /// <summary>
    /// Requires each entry of the file's Data array to be a string from the given family. An entry
    /// of another JSON kind becomes null first, because GetString would throw on a number and end
    /// the test before the remaining entries are read.
    /// </summary>
    private static void CheckList(ContentProblems problems, string file, IEnumerable<string> family, string what)
    {
        var allowed = family.ToHashSet(StringComparer.Ordinal);
        var entries = ShippedContent.Raw(file).GetProperty("Data");
        for (var i = 0; i < entries.GetArrayLength(); i++)
        {
            var name = entries[i].ValueKind == JsonValueKind.String ? entries[i].GetString() : null;
            problems.Check(name is not null && allowed.Contains(name), $"{file}, entry {i}", $"'{entries[i]}' is not {what}");
        }
    }

    /// <summary>
    /// Walks sections and enemies by index so that a problem can name its exact place. The level's
    /// name, if present, is added to the local copy of where; the caller's string stays as it was.
    /// </summary>
    private static void CheckLevel(ContentProblems problems, string where, JsonElement level)
    {
        if (level.TryGetProperty("Name", out var name))
        {
            where += $" \"{name.GetString()}\"";
        }

        // Without a Sections array there are no template names to compare. LevelContentTests is
        // where a level's number of sections is checked.
        if (!level.TryGetProperty("Sections", out var sections) || sections.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        for (var s = 0; s < sections.GetArrayLength(); s++)
        {
            if (!sections[s].TryGetProperty("Enemies", out var enemies) || enemies.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            for (var e = 0; e < enemies.GetArrayLength(); e++)
            {
                // A missing Template and one that is not a string both become null, fail the check
                // and show as "(none)".
                var template = enemies[e].TryGetProperty("Template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                problems.Check(template is not null && ContentNames.Enemies.Contains(template), $"{where}, section {s}, enemy {e}",
                    $"the template '{template ?? "(none)"}' is not an enemy of ContentNames.Enemies");
            }
        }
    }

    /// <summary>
    /// Except leaves the members that are not among the listed keys, so each gap is reported once
    /// by its enum name.
    /// </summary>
    private static void CheckCovers<T>(ContentProblems problems, string where, IEnumerable<T> listed, IEnumerable<T> members)
        where T : struct, Enum
    {
        foreach (var missing in members.Except(listed))
        {
            problems.Add(where, $"{missing} has no template name");
        }
    }
}
