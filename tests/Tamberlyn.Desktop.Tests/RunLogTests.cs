/*
 * Compares what a short headless run prints with the log file it leaves under logs in the data
 * folder. Lines splits the console text, and the Stamped pattern takes time and level off a log
 * line so that the bare texts can be compared in order. INFO lines are matched with standard
 * output, the other levels with standard error.
 */
using System.Text.RegularExpressions;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The log file of a run in the data folder, next to the console log it copies.</summary>
public sealed partial class RunLogTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [Fact]
    public void Every_console_log_line_of_a_run_is_also_in_its_log_file_with_time_and_level()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        using var program = DesktopProcess.Start(tmp.Path, "--headless", "--quit-after", "1", "--data-dir", data);

        Assert.Equal(0, program.WaitForExit(Bound));

        // Assert.Single also fails if the run left no log or more than one.
        var log = File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "tamberlyn-*.log")));
        // The closing summary is not expected in the log, so it is taken out before the
        // comparison.
        var logged = Lines(program.Output).Where(l => !l.StartsWith("headless run ended", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(logged);
        Assert.All(log, l => Assert.Matches(Stamped(), l));
        Assert.Equal(logged, log.Where(l => l.Contains(" INFO  ", StringComparison.Ordinal)).Select(l => Stamped().Match(l).Groups["text"].Value));
        Assert.Equal(Lines(program.Error), log.Where(l => !l.Contains(" INFO  ", StringComparison.Ordinal)).Select(l => Stamped().Match(l).Groups["text"].Value));
    }

    [Fact]
    public void A_data_folder_where_no_log_can_be_written_keeps_the_console_log_with_one_line_saying_so()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // A file already holding the name logs keeps a folder of that name from being created.
        File.WriteAllText(Path.Combine(data, "logs"), "a file where the log folder should be");
        using var program = DesktopProcess.Start(tmp.Path, "--headless", "--quit-after", "1", "--data-dir", data);

        Assert.Equal(0, program.WaitForExit(Bound));
        Assert.Single(Lines(program.Error), l => l.StartsWith("No log file this run", StringComparison.Ordinal) && l.EndsWith("logging to the console only.", StringComparison.Ordinal));
        Assert.Contains("headless run ended", program.Output, StringComparison.Ordinal);
    }

    private static List<string> Lines(string text) => [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'))];

    /// <summary>
    /// Levels are padded to five characters and followed by a space, hence the two spaces searched
    /// for after INFO.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d (INFO |WARN |ERROR|DEBUG) (?<text>.*)$")]
    private static partial Regex Stamped();
}
