/*
 * Turns a field of an abstract table base into a concrete class and back. Reading buffers the
 * object, looks its name up in TableTypes and deserializes it as the class found; writing looks up
 * the name of the value's runtime class and puts it ahead of the members. Both hand the concrete
 * class to the serializer with the same options, so nested base fields come through this factory
 * again.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// Reads and writes fields of a <see cref="TableTypeBaseAttribute"/> base as the class their
/// <c>"$type"</c> names in <see cref="TableTypes"/>. A name nobody registered is refused with the name,
/// the base and the names that are registered.
/// </summary>
internal sealed class TableTypeConverterFactory : JsonConverterFactory
{
    public const string Discriminator = "$type";

    public override bool CanConvert(Type typeToConvert) => TableTypes.IsBase(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            // Buffers the whole value, because the discriminator may stand anywhere in the object,
            // not just first.
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Discriminator, out var id) || id.ValueKind != JsonValueKind.String)
                throw new JsonException($"A {typeof(T).Name} must be an object that names its class in \"{Discriminator}\".");
            string name = id.GetString()!;
            if (!TableTypes.TryGet(typeof(T), name, out var type))
            {
                var known = TableTypes.Names(typeof(T));
                throw new JsonException($"\"{name}\" is not a registered {typeof(T).Name} (registered: {(known.Count == 0 ? "none" : string.Join(", ", known))}); the module that provides it registers it at start-up.");
            }
            // A registered class is not abstract, so CanConvert refuses it and this call does not
            // come back to the same converter for the same object.
            return (T?)root.Deserialize(type, options);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var type = value.GetType();
            if (!TableTypes.TryGetName(typeof(T), type, out var name))
                throw new JsonException($"{type.FullName} is not a registered {typeof(T).Name}, so a table cannot name it.");
            using var document = JsonSerializer.SerializeToDocument(value, type, options);
            // A class registered as "Spin" with a member speed of 2 becomes
            // {"$type":"Spin","speed":2}.
            writer.WriteStartObject();
            writer.WriteString(Discriminator, name);
            foreach (var property in document.RootElement.EnumerateObject()) property.WriteTo(writer);
            writer.WriteEndObject();
        }
    }
}
