/*
 * Checks the event log on disk: the form of a line, how the file copes with a torn write, and what
 * happens when it cannot be written. Events go in through AnalyticsLog.Append and come back
 * through ReadAll, with the raw file read where its exact shape matters. ServiceGame supplies the
 * folder, a clock that can be set and the captured log lines.
 */
using System.Text;
using System.Text.Json;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly ServiceGame _game = new();

    private string LogFile => Path.Combine(_game.Folder, AnalyticsLog.FileName);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gold has a number of its own, so the test can tell an enum written by name from one written
    /// as 7.
    /// </summary>
    private enum Tier
    {
        Bronze,
        Gold = 7,
    }

    [Fact]
    public void An_event_is_one_line_with_time_service_name_and_typed_parameters()
    {
        _game.Clock.Current = new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);

        // One value for each kind a caller may pass. JSON has no number for NaN, so it is written
        // as the text "NaN", while a null is kept as a JSON null and not left out.
        AnalyticsLog.Append(AnalyticsLog.Kit, "upgrade_purchase", new Dictionary<string, object?>
        {
            ["type"] = Tier.Gold,
            ["level"] = 12,
            ["ratio"] = 0.25f,
            ["name"] = "你",
            ["flag"] = true,
            ["none"] = null,
            ["odd"] = float.NaN,
        });

        var text = File.ReadAllText(LogFile);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        Assert.Single(text.TrimEnd('\n').Split('\n'));
        var e = Assert.Single(AnalyticsLog.ReadAll());
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc), e.Time);
        Assert.Equal(("publisher-kit", "upgrade_purchase", null), (e.Service, e.Name, e.Token));
        Assert.Equal("Gold", e.Text("type"));
        Assert.Equal(12, e.Int("level"));
        Assert.Equal(0.25, e.Parameters["ratio"].GetDouble());
        Assert.Equal("你", e.Text("name"));
        Assert.True(e.Parameters["flag"].GetBoolean());
        Assert.Equal(JsonValueKind.Null, e.Parameters["none"].ValueKind);
        Assert.Equal("NaN", e.Text("odd"));
    }

    [Fact]
    public void The_file_only_grows_and_a_line_cut_by_a_crash_does_not_swallow_the_next()
    {
        AnalyticsLog.Append(AnalyticsLog.Kit, "first");
        var before = File.ReadAllBytes(LogFile);

        // The process died halfway through writing an event.
        File.AppendAllText(LogFile, "{\"time\":\"2025-01-31T10:00:00.000Z\",\"service\":\"publisher-k", Encoding.UTF8);
        // The torn line has no line end, so this append must start a new line first. The file then
        // has four lines, of which ReadAll returns three and skips the torn one.
        AnalyticsLog.Append(AnalyticsLog.AppAnalytics, "second");
        AnalyticsLog.Append(AnalyticsLog.Attribution, "third", token: "abc123");

        var after = File.ReadAllBytes(LogFile);
        Assert.Equal(before, after[..before.Length]);
        var lines = Encoding.UTF8.GetString(after).TrimEnd('\n').Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.Equal(["first", "second", "third"], AnalyticsLog.ReadAll().Select(r => r.Name));
        Assert.Equal("abc123", AnalyticsLog.ReadAll()[2].Token);
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_the_game_goes_on()
    {
        // A folder with the log's name makes the write fail without touching file permissions.
        Directory.CreateDirectory(LogFile);

        AnalyticsLog.Append(AnalyticsLog.Kit, "lost");
        AnalyticsLog.Append(AnalyticsLog.Kit, "lost too");

        // Two events are lost but one message appears, so a lasting failure does not flood the
        // log.
        Assert.Single(_game.Lines, l => l.Text.Contains("could not be written", StringComparison.Ordinal));
        Assert.False(AnalyticsLog.CanWrite());
    }
}
