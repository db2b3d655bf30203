using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of transform values for <see cref="TransformProperty"/> and <see cref="TransformPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultTransformValue), nameof(DefaultTransformValue))]
[JsonDerivedType(typeof(SelfTransformValue), nameof(SelfTransformValue))]
[JsonDerivedType(typeof(TargetTransformValue), nameof(TargetTransformValue))]
[Serializable]
public abstract class TransformValue : Value<Transform?>
{
}
