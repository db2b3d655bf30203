using Engine.Rendering;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of texture values for <see cref="Texture2DProperty"/> and <see cref="Texture2DPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultTexture2DValue), nameof(DefaultTexture2DValue))]
[JsonDerivedType(typeof(ColorTexture2DValue), nameof(ColorTexture2DValue))]
[Serializable]
public abstract class Texture2DValue : Value<Texture2D?>
{
}
