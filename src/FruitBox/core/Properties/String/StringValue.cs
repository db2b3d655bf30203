using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of string values for <see cref="StringProperty"/> and <see cref="StringPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultStringValue), nameof(DefaultStringValue))]
[JsonDerivedType(typeof(TextAreaValue), nameof(TextAreaValue))]
[JsonDerivedType(typeof(ApplicationVersionStringValue), nameof(ApplicationVersionStringValue))]
[JsonDerivedType(typeof(ApplicationIdentifierStringValue), nameof(ApplicationIdentifierStringValue))]
[JsonDerivedType(typeof(ApplicationProductNameStringValue), nameof(ApplicationProductNameStringValue))]
[JsonDerivedType(typeof(ApplicationDataPathStringValue), nameof(ApplicationDataPathStringValue))]
[JsonDerivedType(typeof(ApplicationStreamingAssetsPathStringValue), nameof(ApplicationStreamingAssetsPathStringValue))]
[JsonDerivedType(typeof(ApplicationPersistentDataPathStringValue), nameof(ApplicationPersistentDataPathStringValue))]
[JsonDerivedType(typeof(ApplicationPlatformVersionStringValue), nameof(ApplicationPlatformVersionStringValue))]
[JsonDerivedType(typeof(RemoteConfigStringValue), nameof(RemoteConfigStringValue))]
[Serializable]
public abstract class StringValue : Value<string>
{
}
