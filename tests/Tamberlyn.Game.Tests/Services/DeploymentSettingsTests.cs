/*
 * Checks how the deployment settings are read from the content file and an optional override file,
 * and what remains when either is damaged. Each test writes its JSON, calls
 * DeploymentSettings.Load with explicit paths and compares the result and the logged lines. The
 * rule throughout is that loading does not throw: a bad value costs that value, an unreadable file
 * costs that file, and defaults or the other file fill the gap.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class DeploymentSettingsTests : IDisposable
{
    /// <summary>
    /// The service host is not started, because the tests load the settings themselves.
    /// </summary>
    private readonly ServiceGame _game = new(startHost: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes to a subfolder, because the override file has the same name and lies in the game
    /// folder itself.
    /// </summary>
    private string ContentFile(string json)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_game.Folder, "content")).FullName;
        var path = Path.Combine(dir, DeploymentSettings.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_settings_file_is_complete()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", DeploymentSettings.FileName);
        // Forgets what was logged during start-up, so the check for an empty log concerns this
        // load alone.
        _game.Lines.Clear();

        var settings = DeploymentSettings.Load(shipped, overrideFile: null);

        Assert.Empty(_game.Lines);
        Assert.Matches("^[a-z]{10}$", settings.DebugAccessCode);
        Assert.All(DeploymentSettings.TokenNames, name => Assert.Matches("^[a-z0-9]{6}$", settings.TokenFor(name)));
        Assert.NotEmpty(settings.NotificationTitles[0]);
        Assert.NotEmpty(settings.NotificationBodies[0]);
        Assert.Equal(5f, settings.Adverts.CountdownSeconds);
        Assert.False(settings.Adverts.NeverReady);
    }

    [Fact]
    public void Missing_and_malformed_tokens_are_logged_and_left_out()
    {
        // One good token, one with capitals and a hyphen, and one that is a number. d7_retained is
        // left out altogether, which is reported in the same warning.
        var path = ContentFile("""{ "attributionTokens": { "level_achieved_5": "abc123", "level_achieved_10": "NOT-OK", "d3_retained": 7 } }""");

        var settings = DeploymentSettings.Load(path, overrideFile: null);

        Assert.Equal("abc123", settings.TokenFor("level_achieved_5"));
        Assert.Null(settings.TokenFor("level_achieved_10"));
        Assert.Null(settings.TokenFor("d3_retained"));
        Assert.Null(settings.TokenFor("d7_retained"));
        var warning = Assert.Single(_game.Lines, l => l.Text.StartsWith("Attribution tokens missing", StringComparison.Ordinal));
        Assert.Contains("level_achieved_10 (malformed)", warning.Text, StringComparison.Ordinal);
        Assert.Contains("d7_retained", warning.Text, StringComparison.Ordinal);
        // The comma matters: level_achieved_50 is missing and rightly listed, and it begins with
        // the same characters as the good name.
        Assert.DoesNotContain("level_achieved_5,", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_single_keys_and_keeps_the_rest()
    {
        var content = ContentFile(ServiceGame.QuickSettings);
        var overrides = Path.Combine(_game.Folder, DeploymentSettings.FileName);
        // Names one key inside "adverts". The countdown of 2 from the content file must survive,
        // so objects are merged key by key and not replaced whole.
        File.WriteAllText(overrides, """{ "adverts": { "neverReady": true }, "attributionTokens": { "d7_retained": "zz99zz" }, "debugAccessCode": "qwertyuiop" }""");

        var settings = DeploymentSettings.Load(content, overrides);

        Assert.True(settings.Adverts.NeverReady);
        Assert.Equal(2f, settings.Adverts.CountdownSeconds);
        Assert.Equal("zz99zz", settings.TokenFor("d7_retained"));
        Assert.Equal("ret3hh", settings.TokenFor("d3_retained"));
        Assert.Equal("qwertyuiop", settings.DebugAccessCode);
        Assert.Equal("回来吧", settings.NotificationTitles[0]);
    }

    /// <summary>
    /// Broken syntax, a root that is not an object, an empty file, repeated keys and key names with
    /// half a surrogate pair. A repeated key spoils the file even when both values agree, as with
    /// the two nines.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("""{ "debugAccessCode": "a", "debugAccessCode": "b" }""")]
    [InlineData("""{ "adverts": { "countdownSeconds": 9, "countdownSeconds": 9 } }""")]
    [InlineData("""{ "\uD800": 1 }""")]
    [InlineData("""{ "adverts": { "\uDC00loadDelaySeconds": 1 } }""")]
    public void An_unreadable_settings_file_is_logged_and_the_defaults_hold(string text)
    {
        var content = ContentFile(ServiceGame.QuickSettings);
        var overrides = Path.Combine(_game.Folder, DeploymentSettings.FileName);
        File.WriteAllText(overrides, text);

        // The same bad text is tried in both roles. As an override it is ignored and the content's
        // countdown of 2 stays; as the content file it leaves the default of 5.
        var kept = DeploymentSettings.Load(content, overrides);
        var broken = DeploymentSettings.Load(overrides, overrideFile: null);

        Assert.Equal(2f, kept.Adverts.CountdownSeconds);
        Assert.Equal(5f, broken.Adverts.CountdownSeconds);
        Assert.Equal("", broken.DebugAccessCode);
        Assert.True(_game.Lines.Count(l => l.Level == LogLevel.Error) >= 2);
    }

    [Fact]
    public void Values_of_the_wrong_kind_fall_back_to_their_defaults()
    {
        // Six wrong values: a number for a text, a negative time, two texts where a number and a
        // flag belong, an empty list and a text for a list.
        var path = ContentFile("""
            { "debugAccessCode": 12, "adverts": { "countdownSeconds": -3, "loadDelaySeconds": "soon", "neverReady": "yes" },
              "notifications": { "titles": [], "bodies": "hello" } }
            """);

        var settings = DeploymentSettings.Load(path, overrideFile: null);

        Assert.Equal("", settings.DebugAccessCode);
        Assert.Equal(new AdvertSimulation(), settings.Adverts);
        Assert.Equal(new DeploymentSettings().NotificationTitles, settings.NotificationTitles);
        Assert.Equal(new DeploymentSettings().NotificationBodies, settings.NotificationBodies);
        Assert.True(_game.Lines.Count(l => l.Level == LogLevel.Warning) >= 5);
    }

    /// <summary>
    /// Both fit a double but not a float; the second lies just above the largest float and would
    /// become infinity when converted.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("3.4028236e38")]
    public void Seconds_too_large_for_a_float_fall_back_to_their_defaults(string seconds)
    {
        var path = ContentFile($$"""
            { "adverts": { "loadDelaySeconds": {{seconds}}, "countdownSeconds": {{seconds}}, "mediationInitialiseDelaySeconds": {{seconds}} } }
            """);

        var settings = DeploymentSettings.Load(path, overrideFile: null);

        Assert.Equal(new AdvertSimulation(), settings.Adverts);
        // One message for each of the three settings given the number.
        Assert.Equal(3, _game.Lines.Count(l => l.Text.Contains("is not a number of seconds", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lone_surrogate_in_a_text_costs_only_that_text()
    {
        // Half a surrogate pair in a value is valid JSON syntax but not readable text. Unlike one
        // in a key name, it does not spoil the file: the countdown of 4 is still read.
        var path = ContentFile("""
            { "debugAccessCode": "\uD800", "attributionTokens": { "d3_retained": "\uDC00", "d7_retained": "ok1234" },
              "notifications": { "titles": ["\uD800"], "bodies": ["x\uDC00", "回来吧"] }, "adverts": { "countdownSeconds": 4 } }
            """);

        var settings = DeploymentSettings.Load(path, overrideFile: null);

        Assert.Equal("", settings.DebugAccessCode);
        Assert.Null(settings.TokenFor("d3_retained"));
        Assert.Equal("ok1234", settings.TokenFor("d7_retained"));
        // The only title was dropped, and an empty list falls back to the defaults; the bodies
        // keep their one good entry.
        Assert.Equal(new DeploymentSettings().NotificationTitles, settings.NotificationTitles);
        Assert.Equal(["回来吧"], settings.NotificationBodies);
        Assert.Equal(4f, settings.Adverts.CountdownSeconds);
        Assert.True(_game.Logged("'debugAccessCode' is not readable text"));
        Assert.True(_game.Logged("d3_retained (malformed)"));
    }

    [Fact]
    public void A_missing_content_file_gives_defaults_with_a_warning()
    {
        var settings = DeploymentSettings.Load(Path.Combine(_game.Folder, "nowhere.json"), overrideFile: null);

        Assert.Equal("", settings.DebugAccessCode);
        Assert.Empty(settings.AttributionTokens);
        Assert.True(_game.Logged("not found"));
    }
}
