using System.Text.Json;

namespace Tamberlyn.Game.Tests.Fuzz;

/// <summary>Whether bytes hold a JSON object a settings reader can take whole, judged apart from the game's own readers.</summary>
internal static class StoredJson
{
    /// <summary>
    /// A JSON object (a UTF-8 byte-order mark allowed); with <paramref name="strictKeys"/>, also one whose every key,
    /// at any depth, is readable text given once.
    /// </summary>
    public static bool IsReadableObject(byte[] contents, bool strictKeys)
    {
        try
        {
            var text = System.Text.Encoding.UTF8.GetString(contents);
            if (text.Length > 0 && text[0] == '\uFEFF')
            {
                text = text[1..];
            }

            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && (!strictKeys || KeysReadable(doc.RootElement));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool KeysReadable(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in element.EnumerateObject())
                {
                    if (!seen.Add(p.Name) || !KeysReadable(p.Value))
                    {
                        return false;
                    }
                }

                return true;
            case JsonValueKind.Array:
                return element.EnumerateArray().All(KeysReadable);
            default:
                return true;
        }
    }
}
