using Engine.Rendering;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of sprite values for <see cref="SpriteProperty"/> and <see cref="SpritePropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultSpriteValue), nameof(DefaultSpriteValue))]
[JsonDerivedType(typeof(Texture2DSpriteValue), nameof(Texture2DSpriteValue))]
[Serializable]
public abstract class SpriteValue : Value<Sprite?>
{
}
