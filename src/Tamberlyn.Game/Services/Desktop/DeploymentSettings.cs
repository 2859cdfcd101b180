using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// Settings that change from one deployment to the next: the debug access code, the attribution tokens,
/// the reminder texts, the advert simulation and whether consent rules apply. They come from
/// <c>content/settings.json</c>, and a file of the same name in the data folder overrides any of its keys.
/// A missing or unreadable file, or a missing or malformed value, is logged and its default used.
/// </summary>
internal sealed partial class DeploymentSettings
{
    public const string FileName = "settings.json";

    /// <summary>The attribution token keys, one per growth milestone.</summary>
    public static readonly string[] TokenNames =
    [
        "level_achieved_5", "level_achieved_10", "level_achieved_20", "level_achieved_50",
        "watch_rewarded_3", "watch_rewarded_5", "watch_rewarded_15",
        "d3_retained", "d7_retained",
    ];

    private static DeploymentSettings? _current;
    private static string? _contentFolder;

    /// <summary>The access code of the testers' debug panel; empty when none is configured (the panel then stays locked).</summary>
    public string DebugAccessCode { get; private init; } = "";

    /// <summary>Attribution token per milestone key; a milestone without a valid token is absent.</summary>
    public IReadOnlyDictionary<string, string> AttributionTokens { get; private init; } = new Dictionary<string, string>();

    public IReadOnlyList<string> NotificationTitles { get; private init; } = ["Tamberlyn"];

    public IReadOnlyList<string> NotificationBodies { get; private init; } = ["你的剑还在等你，回来继续战斗吧！"];

    public AdvertSimulation Adverts { get; private init; } = new();

    /// <summary>Whether consent rules apply to this player (the settings panel then offers the consent dialog).</summary>
    public bool ConsentApplies { get; private init; }

    /// <summary>Whether the touch overlay of demonstration recordings shows (off unless switched on).</summary>
    public bool TouchOverlay { get; private init; }

    /// <summary>The settings in force, read on first use.</summary>
    public static DeploymentSettings Current => _current ??= Load();

    /// <summary>Where the game's content files are; defaults to the folder that ships beside the program.</summary>
    public static string ContentFolder
    {
        get => _contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => _contentFolder = value;
    }

    /// <summary>Forgets the settings read so far (and a test's content folder), so the next use reads the files again.</summary>
    public static void Reset()
    {
        _current = null;
        _contentFolder = null;
    }

    /// <summary>Replaces the settings in force (tests).</summary>
    public static void Use(DeploymentSettings settings) => _current = settings;

    public static DeploymentSettings Load() =>
        Load(Path.Combine(ContentFolder, FileName), DataFolder.TryFile(FileName));

    public static DeploymentSettings Load(string contentFile, string? overrideFile)
    {
        var merged = ReadObject(contentFile, required: true) ?? new JsonObject();
        if (overrideFile is not null && ReadObject(overrideFile, required: false) is { } overrides)
        {
            Merge(merged, overrides);
        }

        return FromJson(merged);
    }

    /// <summary>Builds settings from JSON text (tests and tools); unreadable text gives the defaults.</summary>
    public static DeploymentSettings Parse(string json)
    {
        try
        {
            return ParseObject(json) is { } obj ? FromJson(obj) : new DeploymentSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"Settings text is not JSON ({e.Message}); using the defaults.");
            return new DeploymentSettings();
        }
    }

    /// <summary>The attribution token of a milestone key, or null when none is configured.</summary>
    public string? TokenFor(string milestoneKey) =>
        AttributionTokens.TryGetValue(milestoneKey, out var token) ? token : null;

    private static DeploymentSettings FromJson(JsonObject root)
    {
        var defaults = new DeploymentSettings();
        var adverts = root["adverts"] as JsonObject;
        var notifications = root["notifications"] as JsonObject;
        var consent = root["consent"] as JsonObject;
        var simulation = new AdvertSimulation();
        return new DeploymentSettings
        {
            DebugAccessCode = ReadString(root, "debugAccessCode", ""),
            AttributionTokens = ReadTokens(root["attributionTokens"] as JsonObject),
            NotificationTitles = ReadTexts(notifications, "titles", defaults.NotificationTitles),
            NotificationBodies = ReadTexts(notifications, "bodies", defaults.NotificationBodies),
            Adverts = new AdvertSimulation
            {
                LoadDelaySeconds = ReadSeconds(adverts, "loadDelaySeconds", simulation.LoadDelaySeconds),
                CountdownSeconds = ReadSeconds(adverts, "countdownSeconds", simulation.CountdownSeconds),
                NeverReady = ReadBool(adverts, "neverReady", simulation.NeverReady),
                MediationInitialiseDelaySeconds = ReadSeconds(adverts, "mediationInitialiseDelaySeconds", simulation.MediationInitialiseDelaySeconds),
            },
            ConsentApplies = ReadBool(consent, "applies", false),
            TouchOverlay = ReadBool(root, "touchOverlay", false),
        };
    }

    private static JsonObject? ReadObject(string path, bool required)
    {
        if (!File.Exists(path))
        {
            if (required)
            {
                Log.Warning($"Settings file '{path}' not found; using the defaults.");
            }

            return null;
        }

        try
        {
            if (ParseObject(File.ReadAllText(path)) is { } obj)
            {
                return obj;
            }

            Log.Error($"Settings file '{path}' does not hold a JSON object; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' is unreadable ({e.Message}); it is ignored.");
        }

        return null;
    }

    /// <summary>
    /// The JSON object in <paramref name="json"/>, or null for any other value. A key given twice, or one that is
    /// no readable text, is a <see cref="JsonException"/> here: the parsed objects only find it when first read,
    /// far from any handler.
    /// </summary>
    private static JsonObject? ParseObject(string json)
    {
        var node = JsonNode.Parse(json);
        try
        {
            ReadWhole(node);
        }
        catch (ArgumentException e)
        {
            throw new JsonException($"A key appears twice ({e.Message}).", e);
        }
        catch (InvalidOperationException e)
        {
            // A key holding a lone surrogate cannot be read as text, so no lookup could ever find it.
            throw new JsonException($"A key is not readable text ({e.Message}).", e);
        }

        return node as JsonObject;
    }

    private static void ReadWhole(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    ReadWhole(child);
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    ReadWhole(child);
                }

                break;
        }
    }

    /// <summary>Copies <paramref name="overrides"/> into <paramref name="target"/>: objects key by key, anything else whole.</summary>
    private static void Merge(JsonObject target, JsonObject overrides)
    {
        foreach (var (key, value) in overrides.ToList())
        {
            if (value is JsonObject child && target[key] is JsonObject existing)
            {
                Merge(existing, child);
            }
            else
            {
                target[key] = value?.DeepClone();
            }
        }
    }

    private static Dictionary<string, string> ReadTokens(JsonObject? tokens)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var name in TokenNames)
        {
            var node = tokens?[name];
            if (TryGetText(node, out var token) && TokenPattern().IsMatch(token))
            {
                result[name] = token;
            }
            else
            {
                missing.Add(node is null ? name : $"{name} (malformed)");
            }
        }

        if (missing.Count > 0)
        {
            Log.Warning($"Attribution tokens missing: {string.Join(", ", missing)}; those milestones reach the attribution service untracked.");
        }

        return result;
    }

    private static string ReadString(JsonObject? obj, string key, string fallback)
    {
        var node = obj?[key];
        if (node is null)
        {
            return fallback;
        }

        if (TryGetText(node, out var s))
        {
            return s;
        }

        Log.Warning($"Setting '{key}' is not readable text; using the default.");
        return fallback;
    }

    private static IReadOnlyList<string> ReadTexts(JsonObject? obj, string key, IReadOnlyList<string> fallback)
    {
        if (obj?[key] is not JsonArray array)
        {
            if (obj?[key] is not null)
            {
                Log.Warning($"Setting '{key}' is not a list of texts; using the default.");
            }

            return fallback;
        }

        var texts = new List<string>();
        foreach (var item in array)
        {
            if (TryGetText(item, out var s) && s.Length > 0)
            {
                texts.Add(s);
            }
        }

        if (texts.Count == 0)
        {
            Log.Warning($"Setting '{key}' holds no text; using the default.");
            return fallback;
        }

        return texts;
    }

    private static float ReadSeconds(JsonObject? obj, string key, float fallback)
    {
        var node = obj?[key];
        if (node is null)
        {
            return fallback;
        }

        // Checked as the float it becomes: 1e39 is a finite double but an infinite float.
        if (node is JsonValue v && v.TryGetValue<double>(out var d) && float.IsFinite((float)d) && d >= 0d)
        {
            return (float)d;
        }

        Log.Warning($"Setting '{key}' is not a number of seconds; using {fallback}.");
        return fallback;
    }

    private static bool ReadBool(JsonObject? obj, string key, bool fallback)
    {
        var node = obj?[key];
        if (node is null)
        {
            return fallback;
        }

        if (node is JsonValue v && v.TryGetValue<bool>(out var b))
        {
            return b;
        }

        Log.Warning($"Setting '{key}' is not true or false; using {fallback}.");
        return fallback;
    }

    /// <summary>
    /// The text of a JSON string; false for any other value and for a string holding a lone surrogate, which
    /// the reader refuses to turn into text by throwing.
    /// </summary>
    private static bool TryGetText(JsonNode? node, out string text)
    {
        text = "";
        try
        {
            if (node is JsonValue v && v.TryGetValue<string>(out var s))
            {
                text = s;
                return true;
            }
        }
        catch (InvalidOperationException)
        {
        }

        return false;
    }

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex TokenPattern();
}
