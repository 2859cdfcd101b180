namespace Tamberlyn.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x-960")]
    [InlineData("--seed", "many")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--bench-frames", "0")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--bench-frames", "10")]
    public void A_command_line_it_cannot_honour_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var options = CommandLineOptions.Parse(args, output, error, out var exitCode);

        Assert.Null(options);
        Assert.Equal(2, exitCode);
        Assert.Contains("--data-dir", error.ToString()); // the usage lists the options
    }

    [Fact]
    public void Help_prints_every_option_and_exits_with_0()
    {
        var output = new StringWriter();

        var options = CommandLineOptions.Parse(["--help"], output, TextWriter.Null, out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        foreach (var name in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--autoplay", "--quit-after", "--screenshot", "--headless", "--gallery", "--bench-frames" })
        {
            Assert.Contains(name, output.ToString());
        }
    }

    [Fact]
    public void Every_option_arrives_typed()
    {
        var options = CommandLineOptions.Parse(
            ["--data-dir", "/tmp/x", "--seed", "42", "--window", "800x600", "--fullscreen", "--autoplay", "--quit-after", "2.5", "--screenshot", "s.png", "--gallery"],
            TextWriter.Null,
            TextWriter.Null,
            out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.Equal(
            new CommandLineOptions
            {
                DataDir = "/tmp/x",
                Seed = 42,
                WindowWidth = 800,
                WindowHeight = 600,
                Fullscreen = true,
                Autoplay = true,
                QuitAfter = 2.5,
                ScreenshotPath = "s.png",
                Gallery = true,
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
    public void The_real_program_rejects_an_unknown_option_with_exit_code_2()
    {
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--frobnicate");

        Assert.Equal(2, program.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--frobnicate", program.Error);
        Assert.Contains("Usage", program.Error);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_counts_game_seconds()
    {
        using var tmp = new TempFolder();
        var output = new StringWriter();

        var rc = Program.Run(["--headless", "--test-scene", "--quit-after", "2", "--data-dir", tmp.Path], output, TextWriter.Null);

        Assert.Equal(0, rc);
        Assert.Contains("after 120 frames", output.ToString());
    }
}
