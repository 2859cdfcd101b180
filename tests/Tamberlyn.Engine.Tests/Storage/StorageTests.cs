/*
 * Runs the storage classes against real files in a temporary directory that Dispose deletes.
 * Key-value stores are opened twice on one path, so what the second one returns must have come
 * from disk. Further tests feed in broken contents, make an atomic write fail before its rename,
 * and ask DataPaths for names that are not plain.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tamberlyn-store-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_reopen_and_deletions_stick()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var store = KeyValueStore.Open(path);
        Assert.False(store.HasKey("EXPIREDTIME"));
        Assert.Equal("none", store.GetString("EXPIREDTIME", "none"));
        store.SetString("EXPIREDTIME", "22/12/2026 21:00:00");
        store.SetString("GamerTag", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        // No save or close call comes before this, so the changes must already be on disk when the
        // second store opens.
        var again = KeyValueStore.Open(path);
        Assert.Equal("22/12/2026 21:00:00", again.GetString("EXPIREDTIME"));
        Assert.True(again.HasKey("GamerTag"));
        Assert.False(again.HasKey("gone"));
    }

    /// <summary>
    /// Valid JSON of the wrong shape counts as unreadable too. One bad value rejects the whole
    /// store: the entry "a": "fine" is lost along with the null beside it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": \"fine\", \"b\": null}")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_store_is_kept_aside_and_replaced_by_an_empty_one(string contents)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, contents);
        using var log = Log.Capture();

        var store = KeyValueStore.Open(path);

        Assert.Equal(0, store.Count);
        // Single fails unless there is exactly one copy, and that copy must hold the rejected text
        // unchanged.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(UnreadableFiles.CopiesOf(path))));
        Assert.True(log.Contains("unreadable"));
        store.SetString("k", "v");
        Assert.Equal("v", KeyValueStore.Open(path).GetString("k"));
    }

    [Fact]
    public void An_interrupted_atomic_write_leaves_the_old_file_whole()
    {
        var path = Path.Combine(_dir, "save.json");
        AtomicFile.WriteAllText(path, "old contents");
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new contents that never land"));
        }
        finally
        {
            // The hook is static, so leaving it set would make later writes fail, including the
            // one at the end of this test.
            AtomicFile.BeforeRename = null;
        }

        Assert.Equal("old contents", File.ReadAllText(path));
        // Only save.json may be left, so the failed write must have removed its temporary file as
        // well.
        Assert.Single(Directory.GetFiles(_dir));
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
    }

    /// <summary>
    /// The name .. contains no separator, so a check for slashes alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/file.txt")]
    [InlineData("")]
    [InlineData("..")]
    public void Data_files_must_be_plain_names(string name)
    {
        DataPaths.Root = _dir;
        Assert.Throws<ArgumentException>(() => DataPaths.File(name));
    }
}
