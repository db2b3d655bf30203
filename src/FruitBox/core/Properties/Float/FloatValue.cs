using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of float values for <see cref="FloatProperty"/> and <see cref="FloatPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultFloatValue), nameof(DefaultFloatValue))]
[JsonDerivedType(typeof(SreenDPIFloatValue), nameof(SreenDPIFloatValue))]
[JsonDerivedType(typeof(SreenBrightnessFloatValue), nameof(SreenBrightnessFloatValue))]
[JsonDerivedType(typeof(SreenWidthFloatValue), nameof(SreenWidthFloatValue))]
[JsonDerivedType(typeof(SreenHeightFloatValue), nameof(SreenHeightFloatValue))]
[JsonDerivedType(typeof(RandomFloatValue), nameof(RandomFloatValue))]
[JsonDerivedType(typeof(RandomRangeFloatValue), nameof(RandomRangeFloatValue))]
[Serializable]
public abstract class FloatValue : Value<float>
{
}
