using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// In data tables, a field that refers to another asset (a template, a component on one, a clip)
/// holds that asset's path; reading it loads the asset through <see cref="Resources"/>.
/// </summary>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// While a table is read on this thread, the references not found are gathered here, so the
    /// table's reader reports them in one line (or not at all, when the table itself is refused).
    /// </summary>
    [ThreadStatic]
    internal static List<string>? missingReferences;

    public override bool CanConvert(Type typeToConvert) => typeof(Object).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : Object
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"A reference to a {typeof(T).Name} must be an asset path string.");
            var path = reader.GetString()!;
            if (path.Length == 0) return null;
            var asset = (T?)Resources.Load(path, typeof(T));
            if (asset == null)
            {
                if (missingReferences != null) missingReferences.Add($"'{path}' ({typeof(T).Name})");
                else Debug.LogWarning($"Asset '{path}' ({typeof(T).Name}) referenced by a data table was not found.");
            }
            return asset;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var path = Runtime.Current.Resources.PathOf(value);
            if (path == null) writer.WriteNullValue();
            else writer.WriteStringValue(path);
        }
    }
}
