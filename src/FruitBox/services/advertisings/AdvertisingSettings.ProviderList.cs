using System.Text.Json;
using System.Text.Json.Serialization;

namespace VELTRANE.Services.Advertisings;

public sealed partial class AdvertisingSettings
{
    /// <summary>
    /// The provider list as the table file holds it. Read and written element by element, so the
    /// serializer builds the polymorphic provider contract only when the table really lists a
    /// provider: a table without networks reads even while no provider class is declared on
    /// <see cref="AdServiceProvider"/> (the serializer refuses such a base outright otherwise).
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
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType == JsonTokenType.Null)
                    {
                        providers.Add(null);
                        continue;
                    }
                    try
                    {
                        providers.Add(JsonSerializer.Deserialize<AdServiceProvider>(ref reader, options));
                    }
                    catch (InvalidOperationException ex)
                    {
                        throw new JsonException("AdvertisingSettings lists a provider, but no provider class is declared on AdServiceProvider: " + ex.Message, ex);
                    }
                }
                return new ProviderList(providers.ToArray());
            }

            public override void Write(Utf8JsonWriter writer, ProviderList value, JsonSerializerOptions options)
            {
                writer.WriteStartArray();
                foreach (var provider in value.Items)
                {
                    if (provider == null) writer.WriteNullValue();
                    else JsonSerializer.Serialize(writer, provider, options);
                }
                writer.WriteEndArray();
            }
        }
    }
}
