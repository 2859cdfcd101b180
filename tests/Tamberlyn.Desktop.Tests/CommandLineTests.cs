/*
 * Checks which command lines the program accepts or refuses, and what each one leads to. Most
 * tests call CommandLineOptions.Parse in the test process with writers in place of the console,
 * and judge the returned options, the exit code and the printed text. A few start the real program
 * as a child through DesktopProcess, because exit codes, the error stream and a missing display
 * only show in a whole process. The headless tests sit between the two: they call Program.Run
 * directly and read its report. Exit code 2 stands for a refused command line, 1 for no display
 * and 0 for success, help or version.
 */
using System.Globalization;

namespace Tamberlyn.Desktop.Tests;

public sealed class CommandLineTests
{
    // "<file>" stands for a file that exists, "<dir>" for a folder that exists.
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x-960")]
    [InlineData("--window", "")]
    [InlineData("--window", "99999999999x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "")]
    [InlineData("--seed", "1,5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--seed")]
    [InlineData("--quit-after", "abc")]
    [InlineData("--quit-after", "")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "0")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--quit-after", "Infinity")]
    [InlineData("--quit-after", "1,5")]
    [InlineData("--quit-after", "1e3")]
    [InlineData("--quit-after", "1000000.5")]
    [InlineData("--quit-after", "1e999")]
    [InlineData("--bench-frames", "abc")]
    [InlineData("--bench-frames", "")]
    [InlineData("--bench-frames", "0")]
    [InlineData("--bench-frames", "-10")]
    [InlineData("--bench-frames", "2.5")]
    [InlineData("--bench-frames", "1,000")]
    [InlineData("--bench-frames", "1000001")]
    [InlineData("--bench-frames", "99999999999")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "<file>")]
    [InlineData("--data-dir", "<file>/inside")]
    [InlineData("--data-dir", "bad\0name")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "<dir>")]
    [InlineData("--screenshot", "shot.txt")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--screenshot", "shot.gif")]
    [InlineData("--screenshot", "<file>/shot.png")]
    [InlineData("--fullscreen", "abc")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--bench-frames", "10")]
    [InlineData("--replay", "<dir>/no-such.replay")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "<file>", "--autoplay")]
    [InlineData("--replay", "<file>", "--seed", "3")]
    [InlineData("--replay", "<file>", "--record", "again.replay")]
    [InlineData("--replay", "<file>", "--gallery")]
    [InlineData("--record", "<dir>")]
    [InlineData("--record", "")]
    [InlineData("--record", "<file>/run.replay")]
    [InlineData("--record", "run.replay", "--bench-frames", "10")]
    public void A_command_line_it_cannot_honour_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var tmp = new TempFolder();
        var file = tmp.File("a-file");
        File.WriteAllText(file, "not a folder");
        args = [.. args.Select(a => a.Replace("<file>", file, StringComparison.Ordinal).Replace("<dir>", tmp.Path, StringComparison.Ordinal))];
        var output = new StringWriter();
        var error = new StringWriter();

        var options = CommandLineOptions.Parse(args, output, error, out var exitCode);

        // Null options together with a non-zero code tell the caller to stop; help also gives
        // null, but with 0.
        Assert.Null(options);
        Assert.Equal(2, exitCode);
        // The text is cut at the first "Usage" further down. Without that word IndexOf gives -1
        // and the slice throws, so a missing usage fails the test too.
        var text = error.ToString();
        Assert.Contains("--data-dir", text); // the usage lists the options
        // The error before the usage names the option or the value it could not take.
        var problem = text[..text.IndexOf("Usage", StringComparison.Ordinal)];
        // "--headless" is passed over because in its pairs the other option is the one to be
        // named: for "--headless --bench-frames 10" this picks "--bench-frames".
        var named = args.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--headless") ?? args[0];
        Assert.True(problem.Contains(named, StringComparison.Ordinal) || problem.Contains(args[^1], StringComparison.Ordinal), problem);
    }

    /// <summary>
    /// These cases sit on the accepted side of the limits tested above: 1000000 seconds is taken
    /// where 1000000.5 is refused, and 1 benchmark frame where 0 is refused. The extension check
    /// ignores case, and folders that do not exist yet are no error.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-5")]
    [InlineData("--seed", "0")]
    [InlineData("--quit-after", "0.25")]
    [InlineData("--quit-after", "1000000")]
    [InlineData("--bench-frames", "1")]
    [InlineData("--screenshot", "SHOT.PNG")]
    [InlineData("--screenshot", "<dir>/new/shot.jpg")]
    [InlineData("--data-dir", "<dir>/not/made/yet")]
    [InlineData("--data-dir", "<dir>")]
    public void Good_values_next_to_the_bad_ones_are_taken(string option, string value)
    {
        using var tmp = new TempFolder();

        var options = CommandLineOptions.Parse([option, value.Replace("<dir>", tmp.Path, StringComparison.Ordinal)], TextWriter.Null, TextWriter.Null, out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.NotNull(options);
    }

    [Fact]
    public void Numbers_read_the_same_in_any_system_language()
    {
        // The culture belongs to the running thread, which the test runner may use again, so it is
        // put back in the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // where "1,5" is one and a half
        try
        {
            // In German the dot groups thousands, so a parser that followed the system culture
            // could read "1.5" as 15.
            Assert.Equal(1.5, CommandLineOptions.Parse(["--quit-after", "1.5"], TextWriter.Null, TextWriter.Null, out _)!.QuitAfter);
            // The German spelling must be refused even while German is the current culture;
            // otherwise the same command line would work on one machine and fail on another.
            Assert.Null(CommandLineOptions.Parse(["--quit-after", "1,5"], TextWriter.Null, TextWriter.Null, out var rc));
            Assert.Equal(2, rc);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Help_prints_every_option_and_exits_with_0()
    {
        // Help is an answer the user asked for, so it is looked for on the normal output; the
        // error writer is discarded.
        var output = new StringWriter();

        var options = CommandLineOptions.Parse(["--help"], output, TextWriter.Null, out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        // The names are listed by hand, so a new option is covered only once it is added here.
        foreach (var name in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--autoplay", "--quit-after", "--screenshot", "--headless", "--gallery", "--bench-frames", "--version", "--record", "--replay" })
        {
            Assert.Contains(name, output.ToString());
        }
    }

    [Fact]
    public void Every_option_arrives_typed()
    {
        var options = CommandLineOptions.Parse(
            ["--data-dir", "/tmp/x", "--seed", "42", "--window", "800x600", "--fullscreen", "--autoplay", "--quit-after", "2.5", "--screenshot", "s.png", "--gallery", "--record", "run.replay"],
            TextWriter.Null,
            TextWriter.Null,
            out var exitCode);

        Assert.Equal(0, exitCode);
        // The whole object is compared by value, so an option that wrongly changes some property
        // not listed here fails the test as well. "800x600" sets three properties: both sizes, and
        // WindowGiven, which tells a chosen size from the default one.
        Assert.Equal(
            new CommandLineOptions
            {
                DataDir = "/tmp/x",
                Seed = 42,
                WindowWidth = 800,
                WindowHeight = 600,
                WindowGiven = true,
                Fullscreen = true,
                Autoplay = true,
                QuitAfter = 2.5,
                ScreenshotPath = "s.png",
                Gallery = true,
                RecordPath = "run.replay",
            },
            options);
    }

    [Fact]
    public void Without_options_the_window_is_portrait_540_by_960()
    {
        var options = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out _)!;

        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.Headless);
    }

    [Fact]
    public void A_launch_without_options_skips_the_parser_and_gets_exactly_what_the_parser_gives()
    {
        // Parse must give for an empty command line what ParseWithParser gives, so a default
        // changed on one path has to change on the other.
        var quick = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out var quickCode);
        var parsed = CommandLineOptions.ParseWithParser([], TextWriter.Null, TextWriter.Null, out var parsedCode);

        // Checked first because two null results would also compare equal.
        Assert.NotNull(parsed);
        Assert.Equal(parsed, quick);
        Assert.Equal(parsedCode, quickCode);
    }

    [Fact]
    public void The_real_program_prints_its_name_and_version_and_exits_with_0()
    {
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--version");

        // Waiting comes before reading: WaitForExit returns only after the redirected streams have
        // ended, so Output and Error are complete from here on.
        Assert.Equal(0, program.WaitForExit(TimeSpan.FromSeconds(60)));
        // Blank entries and line-end characters are dropped, then Single demands exactly one line,
        // so any extra log line fails the test.
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The part in brackets is optional but must be seven lowercase hex digits: "Tamberlyn
        // 1.2.3" and "Tamberlyn 1.2.3 (0a1b2c3)" both match.
        Assert.Matches(@"^Tamberlyn \d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", line);
        Assert.Empty(program.Error);
    }

    [Fact]
    public void The_real_program_rejects_an_unknown_option_with_exit_code_2()
    {
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--frobnicate");

        // Run as a process, because only this shows that the code from the parser really becomes
        // the exit code of the program.
        Assert.Equal(2, program.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--frobnicate", program.Error);
        Assert.Contains("Usage", program.Error);
    }

    [Theory]
    [InlineData("--quit-after", "abc")]
    [InlineData("--bench-frames", "abc")]
    [InlineData("--data-dir", "")]
    public void The_real_program_answers_a_bad_value_with_the_usage_and_exit_code_2_not_a_crash(string option, string value)
    {
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, option, value);

        Assert.Equal(2, program.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Usage", program.Error);
        // The runtime prints this phrase when an exception escapes, so its absence shows the bad
        // value was handled and not merely fatal.
        Assert.DoesNotContain("Unhandled exception", program.Error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")] // no server there
    public void Without_a_display_the_window_program_says_so_in_one_line_and_exits_with_1(string? display)
    {
        using var tmp = new TempFolder();
        // The three cases differ: null removes DISPLAY from the child's environment, the empty
        // string keeps it set but empty, and ":987" names a server that does not answer. The time
        // limit of 5 seconds lets a program that opens a window after all end by itself, so the
        // test fails on the exit code instead of waiting out the bound.
        using var program = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display }, tmp.Path, "--data-dir", tmp.File("data"), "--quit-after", "5");

        Assert.Equal(1, program.WaitForExit(TimeSpan.FromSeconds(60)));
        // Exactly one line means that neither a stack trace nor the usage may follow the message.
        var line = Assert.Single(program.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No display found", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_counts_game_seconds()
    {
        using var tmp = new TempFolder();
        var output = new StringWriter();

        var rc = Program.Run(["--headless", "--test-scene", "--quit-after", "2", "--data-dir", tmp.Path], output, TextWriter.Null);

        Assert.Equal(0, rc);
        // Game time advances by a fixed step of 1/60 s per frame, so 2 seconds are 2 × 60 = 120
        // frames however fast the machine runs.
        Assert.Contains("after 120 frames", output.ToString());
    }

    [Fact]
    public void A_headless_run_reports_its_game_time_in_the_same_digits_in_any_system_language()
    {
        using var tmp = new TempFolder();
        var output = new StringWriter();
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The culture must be German while the program runs, because the report is formatted
            // during the call; reading it can wait until the culture is restored.
            Program.Run(["--headless", "--test-scene", "--quit-after", "0.25", "--data-dir", tmp.Path], output, TextWriter.Null);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // 0.25 × 60 = 15 frames. Formatted by the German culture the time would read "0,25".
        Assert.Contains("after 15 frames (0.25 s of game time)", output.ToString());
    }
}
