using System.Numerics;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of 3D vector values for <see cref="Vector3Property"/> and <see cref="Vector3PropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultVector3Value), nameof(DefaultVector3Value))]
[JsonDerivedType(typeof(ZeroVector3Value), nameof(ZeroVector3Value))]
[JsonDerivedType(typeof(OneVector3Value), nameof(OneVector3Value))]
[JsonDerivedType(typeof(ForwardVector3Value), nameof(ForwardVector3Value))]
[JsonDerivedType(typeof(BackVector3Value), nameof(BackVector3Value))]
[JsonDerivedType(typeof(UpVector3Value), nameof(UpVector3Value))]
[JsonDerivedType(typeof(DownVector3Value), nameof(DownVector3Value))]
[JsonDerivedType(typeof(LeftVector3Value), nameof(LeftVector3Value))]
[JsonDerivedType(typeof(RightVector3Value), nameof(RightVector3Value))]
[JsonDerivedType(typeof(RandomInsideUnitSphereValue), nameof(RandomInsideUnitSphereValue))]
[JsonDerivedType(typeof(SelfPositionValue), nameof(SelfPositionValue))]
[JsonDerivedType(typeof(TargetPositionValue), nameof(TargetPositionValue))]
[Serializable]
public abstract class Vector3Value : Value<Vector3>
{
}
