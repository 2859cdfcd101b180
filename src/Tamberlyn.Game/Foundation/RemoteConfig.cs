using System.Globalization;
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Foundation;

/// <summary>
/// The remote tuning variables: string values keyed by field name in <c>remote-config.json</c> of the data
/// folder. A variable sets its field only when its text reads as the field's type.
/// </summary>
internal static class RemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>Applies every readable remote variable to <paramref name="data"/>; the others leave their fields alone.</summary>
    public static void Apply(ABData data)
    {
        var values = Read();
        if (values is null)
        {
            return;
        }

        SetFloat(values, nameof(ABData.duelDelay), ref data.duelDelay);
        SetFloat(values, nameof(ABData.duelMinLevel), ref data.duelMinLevel);
        SetInt(values, nameof(ABData.deathRestart), ref data.deathRestart);
        SetInt(values, nameof(ABData.duelPanelLevel), ref data.duelPanelLevel);
        SetInt(values, nameof(ABData.scheduledNotificationsEnabled), ref data.scheduledNotificationsEnabled);
    }

    private static Dictionary<string, JsonElement>? Read()
    {
        var path = DataPaths.File(FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"'{FileName}' is not a JSON object; no remote values apply.");
                return null;
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (NameOf(p) is { } name)
                {
                    values[name] = p.Value.Clone();
                }
            }

            return values;
        }
        catch (Exception e)
        {
            Log.Warning($"'{FileName}' could not be read ({e.Message}); no remote values apply.");
            return null;
        }
    }

    private static bool TryGetText(Dictionary<string, JsonElement> values, string name, out string text)
    {
        text = "";
        if (!values.TryGetValue(name, out var value))
        {
            return false;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"Remote value '{name}' is not a string; '{name}' keeps its value.");
            return false;
        }

        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate (half of an emoji) reads as no text at all; it costs this value only.
            Log.Warning($"Remote value '{name}' is not readable text; '{name}' keeps its value.");
            return false;
        }
    }

    /// <summary>The variable's name, or null (logged) for a name that is no readable text: no field has that name.</summary>
    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"A remote value in '{FileName}' has a name that is not readable text; it is ignored.");
            return null;
        }
    }

    private static void SetFloat(Dictionary<string, JsonElement> values, string name, ref float field)
    {
        if (!TryGetText(values, name, out var text))
        {
            return;
        }

        // Non-finite values would poison every comparison that reads the field.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
        {
            field = v;
            return;
        }

        Log.Warning($"Remote value '{name}' = '{text}' is not a number; '{name}' keeps {field.ToString("G7", CultureInfo.InvariantCulture)}.");
    }

    private static void SetInt(Dictionary<string, JsonElement> values, string name, ref int field)
    {
        if (!TryGetText(values, name, out var text))
        {
            return;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            field = v;
            return;
        }

        Log.Warning($"Remote value '{name}' = '{text}' is not a whole number; '{name}' keeps {field.ToString(CultureInfo.InvariantCulture)}.");
    }
}
