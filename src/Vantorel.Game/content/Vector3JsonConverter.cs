/*
 * Converts between a Vector3 and a JSON array of exactly three numbers, throwing JsonException on
 * any other shape instead of filling in or dropping coordinates.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorel.Game.content;

/// <summary>Reads and writes a vector as the array [x, y, z], the form a designer types.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected a point [x, y, z]");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Ends with the reader on the closing bracket, where the serializer requires a converter
        // to stop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store keeps the index inside the three-slot span: in [1, 2, 3,
            // 4] the 4 arrives with n at 3 and throws.
            if (reader.TokenType != JsonTokenType.Number || n == 3)
                throw new JsonException("expected a point [x, y, z] of three numbers");
            v[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] leaves n at 2.
        if (n != 3)
            throw new JsonException("expected a point [x, y, z] of three numbers");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // The writer throws on NaN or infinity, which JSON numbers cannot express.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
