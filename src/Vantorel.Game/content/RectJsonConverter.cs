/*
 * Converts between a Rect and a JSON array of four numbers, for use by System.Text.Json. Read
 * collects the numbers in a small stack buffer and accepts only a complete set, and Write emits
 * the fields in the same order, so a written rectangle reads back field for field.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.content;

/// <summary>Reads and writes a screen rectangle as the array [x, y, width, height].</summary>
public sealed class RectJsonConverter : JsonConverter<Rect>
{
    public override Rect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected a rectangle [x, y, width, height]");
        Span<float> v = stackalloc float[4];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a fifth number throws JsonException instead
            // of indexing past the buffer; a null or nested array fails the type test.
            if (reader.TokenType != JsonTokenType.Number || n == 4)
                throw new JsonException("expected a rectangle [x, y, width, height] of four numbers");
            v[n++] = reader.GetSingle();
        }
        // [1, 2, 3] ends the loop with n at 3 and is refused here.
        if (n != 4)
            throw new JsonException("expected a rectangle [x, y, width, height] of four numbers");
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Rect value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteNumberValue(value.width);
        writer.WriteNumberValue(value.height);
        writer.WriteEndArray();
    }
}
