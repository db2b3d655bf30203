/*
 * Converts the provider list between its JSON array and the array in AdvertisingSettings, whose
 * serviceProviders property wraps and unwraps it. The nested converter handles one element at a
 * time, and array order is kept because it decides which network is asked first.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VELTRANE.Services.Advertisings;

public sealed partial class AdvertisingSettings
{
    /// <summary>
    /// The provider list as the table file holds it: an array (or null, or absent: no networks),
    /// read and written element by element, so a list that is no array is refused with its reason.
    /// </summary>
    [JsonConverter(typeof(Converter))]
    internal sealed class ProviderList
    {
        public ProviderList(AdServiceProvider?[] items) => Items = items;

        public AdServiceProvider?[] Items { get; }

        private sealed class Converter : JsonConverter<ProviderList>
        {
            public override ProviderList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType == JsonTokenType.Null) return new ProviderList(Array.Empty<AdServiceProvider?>());
                if (reader.TokenType != JsonTokenType.StartArray)
                    throw new JsonException("AdvertisingSettings.serviceProviders must be an array of providers.");
                var providers = new List<AdServiceProvider?>();
                // Ends on the list's own closing bracket, where a converter must leave the reader.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType == JsonTokenType.Null)
                    {
                        // Keeps the empty place: [A, null, B] gives three items, and start-up
                        // later skips index 1 with a warning.
                        providers.Add(null);
                        continue;
                    }
                    // Leaves the reader on the provider's last token, so brackets nested inside a
                    // provider never end the loop.
                    providers.Add(JsonSerializer.Deserialize<AdServiceProvider>(ref reader, options));
                }
                return new ProviderList(providers.ToArray());
            }

            public override void Write(Utf8JsonWriter writer, ProviderList value, JsonSerializerOptions options)
            {
                writer.WriteStartArray();
                foreach (var provider in value.Items)
                {
                    // Writes empty entries as null, so reading the output back gives the same
                    // positions.
                    if (provider == null) writer.WriteNullValue();
                    else JsonSerializer.Serialize(writer, provider, options);
                }
                writer.WriteEndArray();
            }
        }
    }
}
