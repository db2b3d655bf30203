using System.Text.Json;
using System.Text.Json.Serialization;

namespace VELTRANE.SaveLoad.Serializers;

public sealed partial class JsonSerializer
{
    // A number beyond a float's range reads as an infinity, which JSON cannot write back: the
    // record would then fail every later save. Such a number makes the stored text damaged.
    private sealed class FiniteSingle : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"A {reader.TokenType} is not a number.");
            if (!reader.TryGetSingle(out float value) || !float.IsFinite(value)) throw new JsonException("The number is out of the range of a float.");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class FiniteDouble : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"A {reader.TokenType} is not a number.");
            if (!reader.TryGetDouble(out double value) || !double.IsFinite(value)) throw new JsonException("The number is out of the range of a double.");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
