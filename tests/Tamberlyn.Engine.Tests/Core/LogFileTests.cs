/*
 * Tests the log file kept for a run: the format of its lines, how many runs are retained, the size
 * cap, and what happens when the folder cannot be used. LogFile.Start hooks a file up to the
 * static Log, and lines written through Log reach it until it is disposed. The tests therefore
 * read the text only after their using block has ended. A fresh temporary folder and a manual
 * clock make file names and times predictable.
 */
using System.Text.RegularExpressions;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Core;

public sealed partial class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases do not see one another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tamberlyn-logs-").FullName;
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The file name carries the UTC time, 12:00:00, while each line carries local time with its
    /// offset, 20:00:00+08:00.
    /// </summary>
    [Fact]
    public void Every_line_goes_to_the_run_s_file_with_its_local_time_and_level()
    {
        string path;
        using (var file = LogFile.Start(() => _dir, _clock)!)
        {
            path = file.FilePath;
            Log.Info("Publisher kit initialised.");
            _clock.Advance(TimeSpan.FromMilliseconds(1500));
            // The line break inside the message becomes a continuation indented by four spaces, so
            // a line that starts with a time begins a new entry.
            Log.Error("Unable to save data!\nException: disk full");
            Log.Warning("a warning");
            Log.Debug("below the log's level: dropped everywhere");
        }

        Log.Info("after the run's file was closed");

        Assert.Equal("tamberlyn-20240310-120000-000.log", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("2024-03-10T20:00:00.000+08:00 INFO  Publisher kit initialised.\n", text, StringComparison.Ordinal);
        Assert.Contains("2024-03-10T20:00:01.500+08:00 ERROR Unable to save data!\n    Exception: disk full\n", text, StringComparison.Ordinal);
        Assert.Contains("WARN  a warning\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("dropped everywhere", text, StringComparison.Ordinal);
        Assert.DoesNotContain("after the run", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_writes_a_new_file_and_the_last_five_runs_are_kept()
    {
        var made = new List<string>();
        // Each file is closed before the next run starts, and the hour between runs gives every
        // name a different time.
        for (var run = 0; run < 7; run++)
        {
            using var file = LogFile.Start(() => _dir, _clock)!;
            made.Add(file.FilePath);
            _clock.Advance(TimeSpan.FromHours(1));
        }

        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "a player's own file");

        Assert.Equal(7, made.Distinct().Count());
        // Seven runs less the five kept leaves the first two to be deleted. Both lists are sorted
        // because GetFiles promises no order.
        Assert.Equal(made.Skip(2).Order(StringComparer.Ordinal), Directory.GetFiles(_dir, "*.log").Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
    }

    /// <summary>
    /// A line here takes a little over 60 bytes, so 200 of them would come to about 12,500. With a
    /// cap of 2000 roughly thirty fit before the closing notice, and the rest leave no trace in the
    /// file.
    /// </summary>
    [Fact]
    public void A_file_stops_at_its_cap_and_says_so_once()
    {
        const long cap = 2000;
        string path;
        using (var file = LogFile.Start(() => _dir, _clock, cap)!)
        {
            path = file.FilePath;
            for (var i = 0; i < 200; i++)
            {
                Log.Info($"line {i} of a runaway loop");
            }
        }

        var text = File.ReadAllText(path);
        // The extra 200 bytes leave room for the notice that is written once the cap is reached.
        Assert.InRange(new FileInfo(path).Length, cap / 2, cap + 200);
        Assert.Contains("line 0 of a runaway loop", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 199 ", text, StringComparison.Ordinal);
        Assert.Single(CapLine().Matches(text));
        Assert.EndsWith("go to the console only.\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first case gives a path beneath an ordinary file, where no folder can be created; in the
    /// second the callback itself throws. Both must give null and a single warning, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("under a file")]
    [InlineData("no data folder")]
    public void A_folder_that_cannot_be_written_leaves_the_console_log_only_with_one_line_saying_so(string why)
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        using var log = Log.Capture();

        var file = LogFile.Start(() => why == "under a file" ? Path.Combine(blocker, "logs") : throw new IOException("the data folder is a file"), _clock);

        Assert.Null(file);
        Assert.Contains("console only", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    [GeneratedRegex("reached its cap")]
    private static partial Regex CapLine();
}
