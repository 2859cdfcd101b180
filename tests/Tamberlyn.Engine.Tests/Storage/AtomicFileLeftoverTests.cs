/*
 * Checks which leftover temporary files AtomicFile clears away, and that a temporary name can be
 * parsed back into its target and writer. The tests work in a temporary directory of their own,
 * which Dispose deletes with its contents. The helpers create a file and return its bare name, so
 * the cleanup test can build its expected lists while it fills the directory.
 */
using System.Diagnostics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class AtomicFileLeftoverTests : IDisposable
{
    /// <summary>A process number no system hands out (above Linux's largest, and odd for Windows).</summary>
    private const int GoneProcess = 2_000_000_001;

    private readonly string _dir = Directory.CreateTempSubdirectory("tamberlyn-leftovers-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Temp(string target, int processId, DateTime? writtenUtc = null)
    {
        var path = AtomicFile.TempPath(Path.Combine(_dir, target), processId);
        File.WriteAllText(path, "half a file");
        if (writtenUtc is { } at)
        {
            File.SetLastWriteTimeUtc(path, at);
        }

        return Path.GetFileName(path);
    }

    private string Plain(string name)
    {
        File.WriteAllText(Path.Combine(_dir, name), "not ours to remove");
        return name;
    }

    [Fact]
    public void Only_temporary_files_of_the_named_files_whose_writer_is_gone_are_removed()
    {
        using var self = Process.GetCurrentProcess();
        // A process number can be used again after its owner ends. A file written an hour before
        // this process started cannot be its work, so it must go although the number matches.
        var beforeThisProcess = self.StartTime.ToUniversalTime().AddHours(-1);
        File.WriteAllText(Path.Combine(_dir, "save.json"), "{}");
        var killed = Temp("save.json", GoneProcess);
        var reusedNumber = Temp("prefs.json", Environment.ProcessId, beforeThisProcess);
        // Building the array also creates the files, so it has to come before the cleanup. The
        // near misses each break one condition, such as a live writer, a target not asked for, a
        // negative process number or a missing leading dot.
        var kept = new[]
        {
            "save.json",
            Temp("save.json", Environment.ProcessId),
            Temp("other.json", GoneProcess),
            Plain($".save.json.abc.{Guid.NewGuid():N}.tmp"),
            Plain($".save.json.{GoneProcess}.not-a-guid.tmp"),
            Plain($"save.json.{GoneProcess}.{Guid.NewGuid():N}.tmp"),
            Plain($".save.json.-5.{Guid.NewGuid():N}.tmp"),
            Plain(".save.json.tmp"),
            Plain("save.json.corrupt"),
            Plain("notes.tmp"),
        };
        using var log = Log.Capture();

        var removed = AtomicFile.RemoveLeftovers(_dir, ["save.json", "prefs.json"]);

        Assert.Equal(2, removed);
        // Comparing the whole directory catches files wrongly removed as well as files wrongly
        // left. Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(log.Contains(killed) && log.Contains(reusedNumber));
    }

    /// <summary>
    /// Targets with several dots, such as a.b.c, show that dots inside the name are not taken for
    /// the separators around the process number.
    /// </summary>
    [Theory]
    [InlineData("Save_release_v1.Data")]
    [InlineData("notifications.json")]
    [InlineData("a.b.c")]
    public void The_temporary_name_reads_back_as_its_file_and_writer(string target)
    {
        var name = Path.GetFileName(AtomicFile.TempPath(Path.Combine(_dir, target), 4242));

        Assert.True(AtomicFile.TryParseTempName(name, out var file, out var processId));
        Assert.Equal((target, 4242), (file, processId));
    }
}
