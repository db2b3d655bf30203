using Engine.Rendering;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of rectangle values for <see cref="RectProperty"/> and <see cref="RectPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultRectValue), nameof(DefaultRectValue))]
[Serializable]
public abstract class RectValue : Value<RectF>
{
}
