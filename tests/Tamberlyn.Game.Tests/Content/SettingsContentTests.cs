using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>
/// content/settings.json, the deployment settings: the debug access code, one attribution token per growth
/// milestone, the reminder texts and the desktop advert simulation. A malformed value falls back to a
/// default at run time (a missing token means its milestone goes untracked), so it is caught here.
/// </summary>
public sealed partial class SettingsContentTests
{
    private const string File = "settings.json";

    private static readonly string[] Milestones =
    [
        "level_achieved_5", "level_achieved_10", "level_achieved_20", "level_achieved_50",
        "watch_rewarded_3", "watch_rewarded_5", "watch_rewarded_15",
        "d3_retained", "d7_retained",
    ];

    private readonly JsonElement _settings = ShippedContent.Settings();

    [Fact]
    public void The_debug_access_code_is_ten_lower_case_letters()
    {
        var code = _settings.TryGetProperty("debugAccessCode", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;

        Assert.True(code is not null && DebugCode().IsMatch(code), $"{File}: debugAccessCode '{code}' must be 10 lower-case letters");
    }

    [Fact]
    public void Every_milestone_has_its_own_token_of_six_lower_case_letters_and_digits()
    {
        var problems = new ContentProblems();
        Assert.True(_settings.TryGetProperty("attributionTokens", out var tokens) && tokens.ValueKind == JsonValueKind.Object, $"{File}: attributionTokens is missing");
        foreach (var milestone in Milestones)
        {
            var token = tokens.TryGetProperty(milestone, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            problems.Check(token is not null && Token().IsMatch(token), $"{File}, attributionTokens.{milestone}", $"'{token}' is not 6 lower-case letters and digits");
        }

        foreach (var key in tokens.EnumerateObject().Select(p => p.Name).Except(Milestones))
        {
            problems.Add($"{File}, attributionTokens.{key}", "is not a milestone (misspelt?)");
        }

        var values = tokens.EnumerateObject().Select(p => p.Value.ToString()).ToList();
        problems.Check(values.Distinct().Count() == values.Count, $"{File}, attributionTokens", "two milestones share a token");
        problems.AssertNone();
    }

    [Fact]
    public void The_reminder_has_a_title_and_a_text_and_the_advert_simulation_is_well_formed()
    {
        var problems = new ContentProblems();
        Assert.True(_settings.TryGetProperty("notifications", out var notifications), $"{File}: notifications is missing");
        foreach (var key in new[] { "titles", "bodies" })
        {
            // The reminder uses the first entry of each list.
            var first = notifications.TryGetProperty(key, out var list) && list.ValueKind == JsonValueKind.Array && list.GetArrayLength() > 0 ? list[0] : default;
            problems.Check(first.ValueKind == JsonValueKind.String && first.GetString()!.Trim().Length > 0, $"{File}, notifications.{key}", "needs a first entry with text");
        }

        Assert.True(_settings.TryGetProperty("adverts", out var adverts), $"{File}: adverts is missing");
        foreach (var key in new[] { "loadDelaySeconds", "countdownSeconds", "mediationInitialiseDelaySeconds" })
        {
            problems.Check(adverts.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.GetDouble() >= 0, $"{File}, adverts.{key}", "must be a number of seconds, 0 or more");
        }

        problems.Check(adverts.TryGetProperty("neverReady", out var never) && never.ValueKind is JsonValueKind.True or JsonValueKind.False, $"{File}, adverts.neverReady", "must be true or false");
        problems.Check(_settings.TryGetProperty("consent", out var consent) && consent.TryGetProperty("applies", out var applies) && applies.ValueKind is JsonValueKind.True or JsonValueKind.False,
            $"{File}, consent.applies", "must be true or false");
        problems.AssertNone();
    }

    [GeneratedRegex("^[a-z]{10}$")]
    private static partial Regex DebugCode();

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex Token();
}
