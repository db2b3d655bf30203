using System.Numerics;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of rotation values for <see cref="QuaternionProperty"/> and <see cref="QuaternionPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultQuaternionValue), nameof(DefaultQuaternionValue))]
[JsonDerivedType(typeof(SelfQuaternionValue), nameof(SelfQuaternionValue))]
[JsonDerivedType(typeof(TargetQuaternionValue), nameof(TargetQuaternionValue))]
[Serializable]
public abstract class QuaternionValue : Value<Quaternion>
{
}
