/*
 * Checks which analytics events are sent, to which service and with what parameters. Analytics and
 * PublisherKit write to the kit's log, while GrowthAnalytics sends level and retention milestones
 * to app analytics and, with a token, to attribution. The tests call these directly and read the
 * result back from AnalyticsLog. Retention also depends on the first launch date kept in
 * GamePrefs, so those tests first store a date, then move the harness clock and check again.
 */
using System.Globalization;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// Four different numbers, so a counter sent under the wrong name is noticed. LogLevel is sent
    /// as "level" and CurrentLevel as "chapter".
    /// </summary>
    public AnalyticsTests()
    {
        SaveMgr.Load();
        SaveMgr.SaveData.LogLevel = 12;
        SaveMgr.SaveData.CurrentLevel = 3;
        SaveMgr.SaveData.Attempts = 2;
        SaveMgr.SaveData.Deaths = 5;
    }

    public void Dispose() => _game.Dispose();

    private static List<AnalyticsRecord> Sent(string service) => AnalyticsLog.ReadAll().Where(e => e.Service == service).ToList();

    /// <summary>
    /// Sorts by key, so the expected text does not depend on the order in which parameters were
    /// written.
    /// </summary>
    private static string Params(AnalyticsRecord e) =>
        string.Join(",", e.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void Events_carry_their_own_parameters_and_the_counters_and_never_share_them()
    {
        Analytics.LogEvent("upgrade_purchase", "type", UpgradeType.Damage);
        Analytics.LogEvent("powerup_selected", "selected", 2, "offered", "Heal", "type", PowerUpTypes.Armor);
        Analytics.LogEvent("level_started");
        // Arguments after the event name are read as pairs of name and value. A pair with an empty
        // or null name is dropped, and the pair after it still counts.
        Analytics.LogEvent("odd", "", 1, null, 2, "x", 3);

        var events = Sent(AnalyticsLog.Kit);
        Assert.Equal(["upgrade_purchase", "powerup_selected", "level_started", "odd"], events.Select(e => e.Name));
        Assert.Equal("attempt=2,chapter=3,deaths=5,level=12,type=Damage", Params(events[0]));
        Assert.Equal("attempt=2,chapter=3,deaths=5,level=12,offered=Heal,selected=2,type=Armor", Params(events[1]));
        Assert.Equal("attempt=2,chapter=3,deaths=5,level=12", Params(events[2]));
        Assert.Equal("attempt=2,chapter=3,deaths=5,level=12,x=3", Params(events[3]));
        // The shared set is empty again after sending. If it were not, "type" from the first event
        // would turn up in level_started.
        Assert.Empty(Analytics.Paramaters);
    }

    [Fact]
    public void Plain_kit_events_carry_no_parameters_at_all()
    {
        // The counters set in the constructor must not be added here.
        PublisherKit.LogPlainEvent("duel_won");

        var e = Assert.Single(Sent(AnalyticsLog.Kit));
        Assert.Equal("duel_won", e.Name);
        Assert.Empty(e.Parameters);
    }

    /// <summary>
    /// Milestones belong to exact levels: 4 and 6, on either side of 5, send nothing, and neither
    /// does 100.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "level_achieved_5")]
    [InlineData(6, null)]
    [InlineData(10, "level_achieved_10")]
    [InlineData(20, "level_achieved_20")]
    [InlineData(50, "level_achieved_50")]
    [InlineData(100, null)]
    public void A_level_milestone_reaches_both_growth_services(int level, string? milestone)
    {
        GrowthAnalytics.SendLevelEvent(level);

        var app = Sent(AnalyticsLog.AppAnalytics);
        var attribution = Sent(AnalyticsLog.Attribution);
        if (milestone is null)
        {
            Assert.Empty(app);
            Assert.Empty(attribution);
            return;
        }

        Assert.Equal(milestone, Assert.Single(app).Name);
        // The token goes to attribution alone; app analytics knows the event by its name.
        Assert.Null(app[0].Token);
        Assert.Equal(milestone, Assert.Single(attribution).Name);
        Assert.Equal(DeploymentSettings.Current.TokenFor(milestone), attribution[0].Token);
        Assert.Matches("^[a-z0-9]{6}$", attribution[0].Token);
        Assert.Empty(Sent(AnalyticsLog.Kit));
    }

    [Fact]
    public void A_milestone_without_a_token_still_reaches_app_analytics_and_is_logged_as_untracked()
    {
        File.WriteAllText(Path.Combine(_game.DataDir, DeploymentSettings.FileName), """{ "attributionTokens": { "level_achieved_10": "" } }""");
        // Drops the settings already loaded, so the file just written is taken into account. It
        // has to follow the write.
        DeploymentSettings.Reset();

        GrowthAnalytics.SendLevelEvent(10);

        Assert.Single(Sent(AnalyticsLog.AppAnalytics));
        Assert.Empty(Sent(AnalyticsLog.Attribution));
        Assert.Null(GrowthAnalytics.level_achieved_10);
        Assert.Contains(_game.Logs, l => l.Contains("'level_achieved_10' has no token", StringComparison.Ordinal));
    }

    /// <summary>
    /// Part hours are cut off: 167.9 counts as 167, still below the 168 hours of seven days, so it
    /// is d3. 30 hours is too early for either event and 400 too late.
    /// </summary>
    [Theory]
    [InlineData(30, null)]
    [InlineData(80, "d3_retained")]
    [InlineData(167.9, "d3_retained")]
    [InlineData(170, "d7_retained")]
    [InlineData(400, null)]
    public void Retention_is_judged_on_whole_hours_since_the_first_launch(double hours, string? expected)
    {
        // With no date stored, the first check saves the present time and sends nothing.
        GrowthAnalytics.CheckRetention();
        var first = GamePrefs.GetString(GrowthAnalytics.FirstSessionDateKey);
        Assert.Equal("2024-03-10T12:00:00.0000000Z", first);
        Assert.Empty(AnalyticsLog.ReadAll());

        _game.Relaunch();
        _game.Clock.Advance(TimeSpan.FromHours(hours));
        GrowthAnalytics.CheckRetention();
        // The second check sends the event again, since nothing records that it was sent; hence
        // two of each below.
        GrowthAnalytics.CheckRetention();

        var sent = Sent(AnalyticsLog.AppAnalytics).Select(e => e.Name).ToList();
        Assert.Equal(expected is null ? [] : [expected, expected], sent);
        Assert.Equal(sent.Count, Sent(AnalyticsLog.Attribution).Count);
        Assert.Equal(first, GamePrefs.GetString(GrowthAnalytics.FirstSessionDateKey));
    }

    [Fact]
    public void The_first_launch_of_the_game_stores_its_date_in_utc_and_sends_no_retention()
    {
        _game.LoadGameScene();

        Assert.True(GamePrefs.HasKey(GrowthAnalytics.FirstSessionDateKey));
        // Loading the scene runs the retention check, and level_complete is the one event logged.
        Assert.Equal(["level_complete"], AnalyticsLog.ReadAll().Select(e => e.Name));
    }

    [Fact]
    public void A_stored_first_date_that_does_not_read_counts_as_missing_and_is_replaced()
    {
        GamePrefs.SetString(GrowthAnalytics.FirstSessionDateKey, "the first of never");

        // A date that cannot be read is handled like a first launch: the present time replaces it,
        // so retention is counted from now on.
        GrowthAnalytics.CheckRetention();

        Assert.Equal(StoredTime.Format(_game.Clock.UtcNow), GamePrefs.GetString(GrowthAnalytics.FirstSessionDateKey));
        Assert.Empty(AnalyticsLog.ReadAll());
        Assert.Contains(_game.Logs, l => l.Contains("does not read as a date", StringComparison.Ordinal));
    }

    /// <summary>
    /// The date is stored under one culture and read under another, four days or 96 hours later,
    /// which must give d3. Text in a culture's own format would be misread or refused.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "en-GB")] // month and day change places
    [InlineData("zh-CN", "fr-FR")]
    [InlineData("th-TH", "de-DE")] // a Buddhist-calendar year
    public void A_change_of_system_language_between_launches_keeps_the_first_launch_date(string firstLanguage, string laterLanguage)
    {
        InCulture(firstLanguage, GrowthAnalytics.CheckRetention);

        _game.Relaunch();
        _game.Clock.Advance(TimeSpan.FromDays(4));
        InCulture(laterLanguage, GrowthAnalytics.CheckRetention);

        Assert.Equal(["d3_retained"], Sent(AnalyticsLog.AppAnalytics).Select(e => e.Name));
        Assert.DoesNotContain(_game.Logs, l => l.Contains("does not read as a date", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_launch_date_stored_in_the_system_language_by_an_earlier_version_still_counts_and_is_rewritten_to_last()
    {
        var firstLaunch = _game.Clock.UtcNow;
        // This format keeps neither fractions of a second nor a UTC mark. The clock starts on a
        // whole second, so the rewritten date can equal the first launch exactly.
        InCulture("zh-CN", () => GamePrefs.SetString(GrowthAnalytics.FirstSessionDateKey, firstLaunch.ToString(CultureInfo.CurrentCulture)));
        _game.Clock.Advance(TimeSpan.FromDays(8));

        // Must be the culture the text was written in. The check reads the date, sends d7 for 192
        // hours and stores the same moment again in the fixed format.
        InCulture("zh-CN", GrowthAnalytics.CheckRetention);

        Assert.Equal(["d7_retained"], Sent(AnalyticsLog.AppAnalytics).Select(e => e.Name));
        Assert.Equal(StoredTime.Format(firstLaunch), GamePrefs.GetString(GrowthAnalytics.FirstSessionDateKey));
    }

    /// <summary>
    /// The culture is put back even when the action throws, so it cannot leak into later tests.
    /// </summary>
    private static void InCulture(string name, Action action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
