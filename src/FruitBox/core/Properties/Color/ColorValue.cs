using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of colour values for <see cref="ColorProperty"/> and <see cref="ColorPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultColorValue), nameof(DefaultColorValue))]
[JsonDerivedType(typeof(BlackColorValue), nameof(BlackColorValue))]
[JsonDerivedType(typeof(WhiteColorValue), nameof(WhiteColorValue))]
[JsonDerivedType(typeof(ClearColorValue), nameof(ClearColorValue))]
[JsonDerivedType(typeof(RedColorValue), nameof(RedColorValue))]
[JsonDerivedType(typeof(GreenColorValue), nameof(GreenColorValue))]
[JsonDerivedType(typeof(YellowColorValue), nameof(YellowColorValue))]
[JsonDerivedType(typeof(BlueColorValue), nameof(BlueColorValue))]
[JsonDerivedType(typeof(CyanColorValue), nameof(CyanColorValue))]
[JsonDerivedType(typeof(GrayColorValue), nameof(GrayColorValue))]
[JsonDerivedType(typeof(MagentaColorValue), nameof(MagentaColorValue))]
[JsonDerivedType(typeof(RendererColorValue), nameof(RendererColorValue))]
[Serializable]
public abstract class ColorValue : Value<Color>
{
}
