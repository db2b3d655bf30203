using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of bool values for <see cref="BoolProperty"/> and <see cref="BoolPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultBoolValue), nameof(DefaultBoolValue))]
[JsonDerivedType(typeof(ApplicationIsPlayingBoolValue), nameof(ApplicationIsPlayingBoolValue))]
[JsonDerivedType(typeof(RemoteConfigBoolValue), nameof(RemoteConfigBoolValue))]
[Serializable]
public abstract class BoolValue : Value<bool>
{
}
