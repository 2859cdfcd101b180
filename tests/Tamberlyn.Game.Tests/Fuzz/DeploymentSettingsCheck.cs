using System.Globalization;
using System.Text.RegularExpressions;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;
using static Tamberlyn.Game.Tests.Fuzz.StoredFileCase;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>
/// The deployment settings' promise, for the override file in the data folder: any file gives settings every
/// service can use, and a file that is no readable JSON object is logged as unreadable and leaves the shipped
/// settings in force. The game never writes this file, so nothing is set aside or saved.
/// </summary>
internal static partial class DeploymentSettingsCheck
{
    public const string Seed = "c3Mz8YhVn5Ke";

    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", DeploymentSettings.FileName);

    /// <summary>The shipped file, so faults land on every key the game reads.</summary>
    public static string Valid => File.ReadAllText(Shipped);

    public static void Run(string folder, byte[] contents)
    {
        var path = Lay(folder, DeploymentSettings.FileName, contents);
        using var log = Log.Capture();

        var settings = DeploymentSettings.Load(Shipped, path);

        Require(settings.DebugAccessCode is not null, "an access code, empty or not");
        Require(settings.AttributionTokens.Values.All(t => Token().IsMatch(t)), "every token well formed");
        Require(settings.NotificationTitles.Count > 0 && settings.NotificationTitles.All(t => t.Length > 0), "a reminder title");
        Require(settings.NotificationBodies.Count > 0 && settings.NotificationBodies.All(t => t.Length > 0), "a reminder text");
        var a = settings.Adverts;
        Require(new[] { a.LoadDelaySeconds, a.CountdownSeconds, a.MediationInitialiseDelaySeconds }.All(s => float.IsFinite(s) && s >= 0f), "advert seconds finite and not negative");
        if (!StoredJson.IsReadableObject(contents, strictKeys: true))
        {
            Require(log.AtLeast(LogLevel.Error).Any(l => l.Contains(path, StringComparison.Ordinal)), "an unreadable file is logged");
            Require(Describe(settings) == Describe(DeploymentSettings.Load(Shipped, overrideFile: null)), "the shipped settings hold");
        }
    }

    private static string Describe(DeploymentSettings s) => string.Join(
        "|",
        s.DebugAccessCode,
        string.Join(",", s.AttributionTokens.OrderBy(t => t.Key, StringComparer.Ordinal)),
        string.Join(",", s.NotificationTitles),
        string.Join(",", s.NotificationBodies),
        s.Adverts.ToString(),
        s.ConsentApplies.ToString(CultureInfo.InvariantCulture),
        s.TouchOverlay.ToString(CultureInfo.InvariantCulture));

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex Token();
}
