using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of scene object values for <see cref="GameObjectProperty"/> and <see cref="GameObjectPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultGameObjectValue), nameof(DefaultGameObjectValue))]
[JsonDerivedType(typeof(SelfGameObjectValue), nameof(SelfGameObjectValue))]
[JsonDerivedType(typeof(TargetGameObjectValue), nameof(TargetGameObjectValue))]
[Serializable]
public abstract class GameObjectValue : Value<GameObject?>
{
}
