using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of layer mask (a bit per layer) values for <see cref="LayerMaskProperty"/> and <see cref="LayerMaskPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultLayerMaskValue), nameof(DefaultLayerMaskValue))]
[Serializable]
public abstract class LayerMaskValue : Value<int>
{
}
