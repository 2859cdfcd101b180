/*
 * Reads and writes a Vector3 array as nested JSON arrays, one inner array of exactly three numbers
 * per point. Read walks the tokens with an outer loop over points and an inner loop over
 * coordinates, and ends on the outer closing bracket, where the serializer expects a converter to
 * stop. An empty outer array gives an empty result.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamberlyn.Game.Foundation;

/// <summary>A list of points in design data: [[x, y, z], ...].</summary>
internal sealed class Vector3ArrayConverter : JsonConverter<Vector3[]>
{
    public override Vector3[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("Points are an array of [x, y, z] arrays.");
        }

        var points = new List<Vector3>();
        // One buffer serves all points; stale values can't leak through, since a point is added
        // only after all three slots are rewritten.
        Span<float> p = stackalloc float[3];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A point is an array [x, y, z].");
            }

            var n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count is tested before the store, so in [1, 2, 3, 4] the 4 arrives with n at
                // 3 and throws instead of running past the buffer.
                if (n == 3 || reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException("A point is an array of three numbers.");
                }

                p[n++] = reader.GetSingle();
            }

            // Catches short points: [1, 2] leaves n at 2.
            if (n != 3)
            {
                throw new JsonException("A point is an array of three numbers.");
            }

            points.Add(new Vector3(p[0], p[1], p[2]));
        }

        return [.. points];
    }

    public override void Write(Utf8JsonWriter writer, Vector3[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var p in value)
        {
            writer.WriteStartArray();
            // X, Y, Z must keep the order in which Read fills the buffer.
            writer.WriteNumberValue(p.X);
            writer.WriteNumberValue(p.Y);
            writer.WriteNumberValue(p.Z);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }
}
