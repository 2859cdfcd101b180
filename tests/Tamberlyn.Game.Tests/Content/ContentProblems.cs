using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// Collects what is wrong with the shipped content, each line naming the file and the entry, and fails once
/// with all of them, so a designer sees every broken entry in one run.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<string> _lines = [];

    public void Add(string where, string what) => _lines.Add($"{where}: {what}");

    public void Check(bool ok, string where, string what)
    {
        if (!ok)
        {
            Add(where, what);
        }
    }

    public void AssertNone() =>
        Assert.True(_lines.Count == 0, $"{_lines.Count} problem(s) in the shipped content:\n- {string.Join("\n- ", _lines)}");

    public static string Level(string file, int index, LevelData level) =>
        file == "levels.json" ? $"{file}, level {index} \"{level.Name}\"" : $"{file} \"{level.Name}\"";

    public static string Section(string file, int index, LevelData level, int section) =>
        $"{Level(file, index, level)}, section {section} ({level.Sections[section].Stage})";

    public static string Enemy(string file, int index, LevelData level, int section, int enemy) =>
        $"{Section(file, index, level, section)}, enemy {enemy} ({level.Sections[section].Enemies[enemy].Template?.Name ?? "no template"})";
}
