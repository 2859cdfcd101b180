/*
 * Turns a picture's name in JSON into a Sprite built from that name, and a Sprite back into its
 * Name. Nothing is looked up here, so a misspelt name passes through Read unnoticed.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>Pictures in design data are written by name; the backend finds the picture.</summary>
internal sealed class SpriteNameConverter : JsonConverter<Sprite?>
{
    /// <summary>
    /// Sends JSON null through Read and Write too, which is why both have a null branch.
    /// </summary>
    public override bool HandleNull => true;

    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => new Sprite(reader.GetString() ?? ""),
            _ => throw new JsonException("A picture is written as its name."),
        };

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStringValue(value.Name);
    }
}
