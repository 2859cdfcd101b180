using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop form of the kit's remote configuration: <c>remote-config.json</c> in the data folder, one
/// JSON object of values keyed by variable name (text, or plain numbers and booleans, which are read as their
/// text). A record's public fields take the value of the variable named exactly like them when it reads as
/// the field's type; anything else keeps its value. An unreadable file is logged and changes nothing.
/// </summary>
internal static class RemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>The variables as the file holds them now; empty when the file is missing or unreadable.</summary>
    public static Dictionary<string, string> Fetch()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = DataPaths.File(FileName);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Remote configuration '{FileName}' is not a JSON object; the built-in values stay.");
                return values;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        values[p.Name] = p.Value.GetRawText();
                        break;
                    default:
                        Log.Warning($"Remote variable '{p.Name}' is neither text nor a number; ignored.");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration '{FileName}' is unreadable ({e.Message}); the built-in values stay.");
            values.Clear();
        }

        return values;
    }

    /// <summary>Sets every public field of <paramref name="record"/> that has a remote variable reading as its type.</summary>
    /// <returns>The number of fields changed.</returns>
    public static int Apply(object record)
    {
        var values = Fetch();
        var applied = 0;
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || !values.TryGetValue(field.Name, out var text))
            {
                continue;
            }

            if (TryRead(text, field.FieldType, out var value))
            {
                field.SetValue(record, value);
                applied++;
            }
            else
            {
                Log.Warning($"Remote variable '{field.Name}' = '{text}' does not read as {field.FieldType.Name}; kept {field.GetValue(record)}.");
            }
        }

        return applied;
    }

    private static bool TryRead(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string))
        {
            value = text;
        }
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i))
        {
            value = i;
        }
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out var l))
        {
            value = l;
        }
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f))
        {
            value = f;
        }
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d))
        {
            value = d;
        }
        else if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
        }

        return value is not null;
    }
}
