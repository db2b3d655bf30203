using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of int32 values for <see cref="IntProperty"/> and <see cref="IntPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultIntValue), nameof(DefaultIntValue))]
[JsonDerivedType(typeof(SreenWidthIntValue), nameof(SreenWidthIntValue))]
[JsonDerivedType(typeof(SreenHeightIntValue), nameof(SreenHeightIntValue))]
[JsonDerivedType(typeof(RandomRangeIntValue), nameof(RandomRangeIntValue))]
[JsonDerivedType(typeof(RemoteConfigIntValue), nameof(RemoteConfigIntValue))]
[Serializable]
public abstract class IntValue : Value<int>
{
}
