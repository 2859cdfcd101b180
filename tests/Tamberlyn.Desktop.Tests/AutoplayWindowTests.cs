namespace Tamberlyn.Desktop.Tests;

/// <summary>The built-in player in the real window: the smoke test that the whole game starts, plays and quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    [Fact]
    public void The_built_in_player_plays_in_the_window_for_thirty_seconds_and_the_program_quits_cleanly_with_a_picture_of_the_game()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("autoplay.png");
        var data = tmp.File("data");
        using var program = DesktopProcess.Start(tmp.Path, "--autoplay", "--quit-after", "30", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(0, program.WaitForExit(Bound));
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "tamberlyn-*.log")));
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours on screen");
        // Thirty seconds of play take the first level's first stroke and more: the fight went on record.
        Assert.Contains("\"level_started\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")), StringComparison.Ordinal);
    }
}
