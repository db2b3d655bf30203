using System.Numerics;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of 2D vector values for <see cref="Vector2Property"/> and <see cref="Vector2PropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultVector2Value), nameof(DefaultVector2Value))]
[JsonDerivedType(typeof(ZeroVector2Value), nameof(ZeroVector2Value))]
[JsonDerivedType(typeof(OneVector2Value), nameof(OneVector2Value))]
[JsonDerivedType(typeof(UpVector2Value), nameof(UpVector2Value))]
[JsonDerivedType(typeof(DownVector2Value), nameof(DownVector2Value))]
[JsonDerivedType(typeof(LeftVector2Value), nameof(LeftVector2Value))]
[JsonDerivedType(typeof(RightVector2Value), nameof(RightVector2Value))]
[JsonDerivedType(typeof(ScreenSizeValue), nameof(ScreenSizeValue))]
[JsonDerivedType(typeof(RandomInsideUnitCircleValue), nameof(RandomInsideUnitCircleValue))]
[Serializable]
public abstract class Vector2Value : Value<Vector2>
{
}
