/*
 * Checks the shipped settings in two forms: the values and warnings that DeploymentSettings.Load
 * produces, and the raw JSON. The raw form shows which keys were written, while the loaded form is
 * used to check the access code, the tokens and the reminder texts. xUnit creates the class anew
 * for each test, so both forms are read again every time.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// content/settings.json, the deployment settings, read by the game's own settings loader. A malformed or
/// missing value falls back to a default at run time (a missing token leaves its milestone untracked, a
/// misspelt key is simply never read), so both are caught here.
/// </summary>
public sealed partial class SettingsContentTests
{
    private const string File = "settings.json";

    /// <summary>
    /// The top-level keys accepted by the first test; a new setting must be added here or it is
    /// reported as unknown.
    /// </summary>
    private static readonly string[] Keys = ["debugAccessCode", "attributionTokens", "notifications", "adverts", "consent", "touchOverlay"];

    private readonly DeploymentSettings _settings;
    private readonly IReadOnlyList<string> _log;
    /// <summary>
    /// Field initialisers run before the constructor body, so JSON that cannot be parsed throws
    /// here before the game's loader is tried.
    /// </summary>
    private readonly JsonElement _raw = ShippedContent.Settings();

    public SettingsContentTests()
    {
        // The capture must be open before Load runs, and its lines are copied to a field before it
        // closes.
        using var log = Log.Capture();
        _settings = DeploymentSettings.Load(Path.Combine(ShippedContent.Folder, DeploymentSettings.FileName), overrideFile: null);
        _log = log.AtLeast(LogLevel.Warning);
    }

    [Fact]
    public void The_settings_load_without_falling_back_to_a_default_and_name_only_known_keys()
    {
        var problems = new ContentProblems();
        foreach (var line in _log)
        {
            problems.Add(File, line);
        }

        // Except works one way and compares case exactly: it yields names in the file that Keys
        // lacks, not the reverse.
        foreach (var key in _raw.EnumerateObject().Select(p => p.Name).Except(Keys))
        {
            problems.Add($"{File}, {key}", "is not a setting the game reads (misspelt?)");
        }

        // EnumerateObject throws on anything but an object, so a missing or differently typed
        // value skips this check.
        if (_raw.TryGetProperty("attributionTokens", out var tokens) && tokens.ValueKind == JsonValueKind.Object)
        {
            foreach (var key in tokens.EnumerateObject().Select(p => p.Name).Except(DeploymentSettings.TokenNames))
            {
                problems.Add($"{File}, attributionTokens.{key}", "is not a milestone (misspelt?)");
            }
        }

        problems.AssertNone();
    }

    [Fact]
    public void The_debug_access_code_is_ten_lower_case_letters()
    {
        Assert.True(DebugCode().IsMatch(_settings.DebugAccessCode), $"{File}: debugAccessCode '{_settings.DebugAccessCode}' must be 10 lower-case letters");
    }

    [Fact]
    public void Every_milestone_has_its_own_token_of_six_lower_case_letters_and_digits()
    {
        var problems = new ContentProblems();
        foreach (var milestone in DeploymentSettings.TokenNames)
        {
            var token = _settings.TokenFor(milestone);
            // The null test comes first because IsMatch throws on null.
            problems.Check(token is not null && Token().IsMatch(token), $"{File}, attributionTokens.{milestone}", $"'{token}' is not 6 lower-case letters and digits");
        }

        var values = _settings.AttributionTokens.Values.ToList();
        problems.Check(values.Distinct().Count() == values.Count, $"{File}, attributionTokens", "two milestones share a token");
        problems.AssertNone();
    }

    [Fact]
    public void The_reminder_has_a_title_and_a_text()
    {
        // The reminder uses the first entry of each list.
        Assert.True(_settings.NotificationTitles.Count > 0 && _settings.NotificationTitles[0].Trim().Length > 0, $"{File}: notifications.titles needs a first entry with text");
        // The count is tested first, so an empty list fails with this message instead of an index
        // error.
        Assert.True(_settings.NotificationBodies.Count > 0 && _settings.NotificationBodies[0].Trim().Length > 0, $"{File}: notifications.bodies needs a first entry with text");
    }

    [GeneratedRegex("^[a-z]{10}$")]
    private static partial Regex DebugCode();

    /// <summary>
    /// Letters and digits may come in any mix: abc123 and abcdef match, ABC123 and abc12 do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex Token();
}
