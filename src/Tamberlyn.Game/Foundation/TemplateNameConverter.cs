/*
 * Resolves a template name in JSON through the ObjectTemplates registry, and writes a template
 * back as its Name. Templates must be registered before design data is read, because the lookup
 * happens during Read and its result is final.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>Design data names object templates by their registered name; an unknown name reads as null and is logged.</summary>
internal sealed class TemplateNameConverter : JsonConverter<ObjectTemplate?>
{
    /// <summary>
    /// Without this the serializer would handle null itself and skip the null branches below.
    /// </summary>
    public override bool HandleNull => true;

    public override ObjectTemplate? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("A template is written as its name.");
        }

        var name = reader.GetString() ?? "";
        // An unregistered name only logs and yields null, so the rest of the data still loads; a
        // wrong token type throws instead.
        var template = ObjectTemplates.Find(name);
        if (template is null)
        {
            Log.Error($"Design data names the template '{name}', which is not registered.");
        }

        return template;
    }

    public override void Write(Utf8JsonWriter writer, ObjectTemplate? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStringValue(value.Name);
    }
}
