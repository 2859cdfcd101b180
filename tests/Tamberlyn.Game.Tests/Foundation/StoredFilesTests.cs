/*
 * Checks that start-up clears away temporary files left by interrupted atomic writes, and that the
 * list it works from, StoredFiles.Names, covers what a launch writes. One test plants leftovers
 * beside unrelated files and compares the folder afterwards. The other records write targets
 * through the AtomicFile.BeforeRename hook.
 */
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Foundation;

[Collection(GameStaticsCollection.Name)]
public sealed class StoredFilesTests : IDisposable
{
    /// <summary>A process number no system hands out: the writer was killed long ago.</summary>
    private const int KilledWriter = 2_000_000_001;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private string LeftoverOf(string fileName)
    {
        var path = AtomicFile.TempPath(Path.Combine(_game.DataDir, fileName), KilledWriter);
        File.WriteAllText(path, "{\"Currency\":");
        // Only the name is returned, so that it can be compared with the names in the folder
        // listing.
        return Path.GetFileName(path);
    }

    [Fact]
    public void Start_up_removes_what_killed_writes_of_our_files_left_and_nothing_else()
    {
        File.WriteAllText(_game.SavePath, """{"Currency":9}""");
        // ToList makes the files now. Left lazy, the query would first run at the Intersect below,
        // after start-up had already cleaned the folder.
        var leftovers = StoredFiles.Names.Select(LeftoverOf).ToList();
        // The first name imitates a temporary file with the same dead process number, but its
        // target is not one of the game's files, so a matching shape alone must not get it
        // deleted.
        var others = new[] { $".player-notes.txt.{KilledWriter}.{Guid.NewGuid():N}.tmp", "draft.tmp", "remote-config.json" };
        foreach (var name in others)
        {
            File.WriteAllText(Path.Combine(_game.DataDir, name), "the player's own");
        }

        _game.LoadGameScene();

        var left = Directory.GetFiles(_game.DataDir).Select(Path.GetFileName).ToList();
        Assert.Empty(leftovers.Intersect(left));
        Assert.All(others, name => Assert.Contains(name, left));
        Assert.Equal(9, SaveMgr.SaveData.Currency);
    }

    [Fact]
    public void Every_file_a_launch_writes_atomically_is_one_that_start_up_looks_after()
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        AtomicFile.BeforeRename = temp =>
        {
            Assert.True(AtomicFile.TryParseTempName(Path.GetFileName(temp), out var target, out _));
            written.Add(target);
        };

        _game.LoadGameScene();
        _game.Driver.RunUntil(() => PublisherKit.IsMediationInitialized, what: "the tuning values to load");
        _game.Driver.RunFrames(10);

        // Assert.All passes on an empty set, so this first proves that the hook saw at least the
        // save being written.
        Assert.Contains(SaveMgr.FileName, written);
        Assert.All(written, name => Assert.Contains(name, StoredFiles.Names));
    }
}
