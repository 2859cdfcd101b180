/*
 * Runs the program headless and judges it by its exit code, its output and the files in its data
 * folder. One test plays the same seed twice and expects equal saves and events; another records a
 * run, replays it into a different folder and expects equal bytes; the last gives it four bad
 * cases and expects a refusal. Runs that are compared use separate folders, so a match can't come
 * from sharing a file. The files are read after WaitForExit returns, when the process has finished
 * writing.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// Headless runs of the built-in player, each in a process of its own as a player's runs are: the same seed
/// plays the same game, and a recording plays back to the same files.
/// </summary>
public sealed class ReplayTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    [Fact]
    public void Two_headless_autoplay_runs_with_the_same_seed_end_with_the_same_save_file_and_the_same_events()
    {
        using var tmp = new TempFolder();
        string[] Run(string name) => ["--headless", "--autoplay", "--seed", "21", "--quit-after", "150", "--data-dir", tmp.File(name)];
        // Both processes may run at the same time; only --data-dir differs between them.
        using var first = DesktopProcess.Start(tmp.Path, Run("first"));
        using var second = DesktopProcess.Start(tmp.Path, Run("second"));

        Assert.Equal(0, first.WaitForExit(Bound));
        Assert.Equal(0, second.WaitForExit(Bound));

        var save = File.ReadAllText(Path.Combine(tmp.File("first"), "Save_release_v1.Data"));
        Assert.Equal(save, File.ReadAllText(Path.Combine(tmp.File("second"), "Save_release_v1.Data")));
        // Two runs that did nothing would also match, so this and the event count below rule out
        // an empty pass.
        Assert.True(JsonNode.Parse(save)!["LogLevel"]!.GetValue<int>() > 3, "the player got somewhere: " + save);
        var events = Events(tmp.File("first"));
        Assert.True(events.Count > 10, $"only {events.Count} events");
        Assert.Equal(events, Events(tmp.File("second")));
    }

    [Fact]
    public void A_recorded_autoplay_run_replayed_headless_ends_with_the_same_files_to_the_byte()
    {
        using var tmp = new TempFolder();
        var recording = tmp.File("run.replay");
        var data = tmp.File("played");
        Directory.CreateDirectory(data);
        // A player who has come some way: the recording carries the save file and the settings as they were.
        File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), """{"LaunchCount":3,"CurrentLevel":1,"LogLevel":7,"Currency":400,"UnlockedWeapons":[1]}""");
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "adverts": { "loadDelaySeconds": 1, "countdownSeconds": 2 } }""");
        // The block sees the recording process exit before the replay opens its file.
        using (var played = DesktopProcess.Start(tmp.Path, "--headless", "--autoplay", "--seed", "4", "--quit-after", "100", "--data-dir", data, "--record", recording))
        {
            Assert.Equal(0, played.WaitForExit(Bound));
        }

        var replayed = tmp.File("replayed");
        // Neither a seed nor --quit-after is given here, so the replay has to take its course and
        // length from the recording.
        using var replay = DesktopProcess.Start(tmp.Path, "--headless", "--replay", recording, "--data-dir", replayed);

        Assert.Equal(0, replay.WaitForExit(Bound));
        Assert.Contains($"in the data folder '{replayed}'", replay.Output, StringComparison.Ordinal);
        // The recorded run's --quit-after 100 comes to 6000 frames, 60 for each unit.
        Assert.Contains("headless run ended after 6000 frames", replay.Output, StringComparison.Ordinal);
        // The test put settings.json only in the played folder, so a match shows that the
        // recording brought it over. Time stamps in analytics.jsonl count here too, unlike in
        // Events.
        foreach (var file in new[] { "Save_release_v1.Data", "analytics.jsonl", "prefs.json", "notifications.json", "publisher-kit.json", "settings.json" })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(data, file)), File.ReadAllBytes(Path.Combine(replayed, file)));
        }

        Assert.True(JsonNode.Parse(File.ReadAllText(Path.Combine(replayed, "Save_release_v1.Data")))!["LogLevel"]!.GetValue<int>() > 7);
    }

    [Theory]
    [InlineData("not empty", "needs an empty data folder")]
    [InlineData("foreign file", "holds a file '../escape' that is none of the game's")]
    [InlineData("damaged", "is damaged at line 3")]
    [InlineData("no seed", "its seed, start or time zone is missing")]
    public void A_recording_that_cannot_be_played_safely_is_refused_before_anything_is_written(string problem, string expected)
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var header = "seed 1\nstart 2025-01-01T00:00:00.0000000Z\noffset-minutes 0\n";
        var text = problem switch
        {
            "foreign file" => "tamberlyn-replay 1\n" + header + "file ../escape " + Convert.ToBase64String("x"u8.ToArray()) + "\nframes\n",
            "damaged" => "tamberlyn-replay 1\nframes\nt0.016 ???\n",
            "no seed" => "tamberlyn-replay 1\nstart 2025-01-01T00:00:00.0000000Z\nframes\n",
            _ => "tamberlyn-replay 1\n" + header + "frames\nt0.016\n",
        };
        var recording = tmp.File("bad.replay");
        File.WriteAllText(recording, text);
        if (problem == "not empty")
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "Save_release_v1.Data"), "{}");
        }

        using var program = DesktopProcess.Start(tmp.Path, "--headless", "--replay", recording, "--data-dir", data);

        Assert.Equal(2, program.WaitForExit(Bound));
        Assert.Contains(expected, program.Error, StringComparison.Ordinal);
        // The data folder lies directly in the temp folder, so "../escape" taken from it would
        // land here.
        Assert.False(File.Exists(tmp.File("escape")));
        if (problem == "not empty")
        {
            Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "Save_release_v1.Data")));
        }
    }

    /// <summary>The events as sent, their time stamps aside.</summary>
    private static List<string> Events(string dataDir) =>
        [.. File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl")).Select(line =>
        {
            // Only the time field is dropped; the rest keep their order, so two events match as
            // text only if names, order and values agree.
            var e = JsonNode.Parse(line)!.AsObject();
            e.Remove("time");
            return e.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
        })];
}
