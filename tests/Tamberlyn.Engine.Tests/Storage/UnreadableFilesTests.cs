/*
 * Checks how copies of unreadable files are named, ordered and limited in number. The constructor
 * makes a runtime with a manual clock current, so the stamps follow the test's time and not the
 * real one. Copies are made by opening a broken KeyValueStore or by calling KeepCopy directly, and
 * CopiesOf lists them with the newest first.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class UnreadableFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tamberlyn-copies-").FullName;
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    private readonly Runtime _runtime;

    public UnreadableFilesTests()
    {
        _runtime = new Runtime(1, _clock);
        // Neither Open nor KeepCopy is handed a clock here, so the manual one reaches them through
        // the current runtime.
        _runtime.MakeCurrent();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Runtime.ClearCurrent();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_unreadable_store_keeps_its_own_copy_and_the_newest_five_stay()
    {
        var path = Path.Combine(_dir, "prefs.json");
        for (var i = 1; i <= 8; i++)
        {
            File.WriteAllText(path, $"{{ broken {i}");
            KeyValueStore.Open(path);
            _clock.Advance(TimeSpan.FromMinutes(1));
        }

        var copies = UnreadableFiles.CopiesOf(path);
        Assert.Equal(["{ broken 8", "{ broken 7", "{ broken 6", "{ broken 5", "{ broken 4"], copies.Select(File.ReadAllText));
        // The eighth round runs after seven advances of one minute, which puts its stamp at
        // 12:07:00.
        Assert.Equal("prefs.json.20240310-120700-000.corrupt", Path.GetFileName(copies[0]));
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_millisecond_get_two_names()
    {
        var path = Path.Combine(_dir, "notifications.json");
        File.WriteAllText(path, "first");
        var first = UnreadableFiles.KeepCopy(path);
        File.WriteAllText(path, "second");
        // The clock has not moved since the first copy, so the time alone cannot tell the two
        // apart. The later one must still be listed first.
        var second = UnreadableFiles.KeepCopy(path);

        Assert.NotEqual(first, second);
        Assert.Equal(["second", "first"], UnreadableFiles.CopiesOf(path).Select(File.ReadAllText));
    }

    [Fact]
    public void A_copy_made_after_the_clock_was_set_back_is_kept_and_other_files_are_left_alone()
    {
        var path = Path.Combine(_dir, "save.data");
        // Fills the allowance exactly, so the next copy has to push one out.
        for (var i = 0; i < UnreadableFiles.Kept; i++)
        {
            File.WriteAllText(path, $"old {i}");
            UnreadableFiles.KeepCopy(path);
            _clock.Advance(TimeSpan.FromDays(1));
        }

        // These two names carry no stamp. They must neither be deleted nor use up a place among
        // the kept copies.
        File.WriteAllText(path + ".corrupt", "the single copy of an older version");
        File.WriteAllText(Path.Combine(_dir, "save.data.notes.corrupt"), "not a stamp");
        // Judged by its time alone, a copy made in 2000 would be the oldest and the first to go.
        // It has to stay, and "old 0" must give way instead.
        _clock.Current = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "newest");
        var made = UnreadableFiles.KeepCopy(path);

        Assert.Equal("newest", File.ReadAllText(made));
        Assert.Equal(UnreadableFiles.Kept, UnreadableFiles.CopiesOf(path).Count);
        Assert.Contains(made, UnreadableFiles.CopiesOf(path));
        Assert.DoesNotContain(UnreadableFiles.CopiesOf(path), p => File.ReadAllText(p) == "old 0");
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.True(File.Exists(Path.Combine(_dir, "save.data.notes.corrupt")));
    }
}
