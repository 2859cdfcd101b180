/*
 * Converts colours between JSON and Color, taking hex text through ParseHex or numbers from an
 * array, and reporting malformed input as a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>Colours in design data: "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] with components in 0..1.</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return ParseHex(reader.GetString() ?? "");
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A colour is \"#RRGGBB[AA]\" or an array of 3 or 4 numbers.");
        }

        // Alpha starts at 1, so [1, 0, 0] reads as opaque red.
        Span<float> c = [0f, 0f, 0f, 1f];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before storing, so a fifth number is rejected instead of running past the
            // span.
            if (n == 4 || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("A colour array holds 3 or 4 numbers.");
            }

            c[n++] = reader.GetSingle();
        }

        if (n < 3)
        {
            throw new JsonException("A colour array holds 3 or 4 numbers.");
        }

        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Writes the four-number form, even for a colour that was read from hex.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }

    private static Color ParseHex(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length is tested too, because TryParse alone would accept shorter text such as
        // "F80".
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            throw new JsonException($"'{text}' is not a colour.");
        }

        if (hex.Length == 6)
        {
            // Makes room for an opaque alpha, so both lengths share one layout: FF8000 becomes
            // FF8000FF, and red is then the top byte.
            v = (v << 8) | 0xFF;
        }

        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
