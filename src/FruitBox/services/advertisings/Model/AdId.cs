using System.Text.Json.Serialization;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// The ad-unit identifier(s) of one ad slot, kept in a network's settings table. Tables name the
/// kind by its class in <c>"$type"</c>. The base has no identifier: <see cref="Value"/> is empty and
/// never moves.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(SingleAdId), nameof(SingleAdId))]
[JsonDerivedType(typeof(SequenceAdId), nameof(SequenceAdId))]
[Serializable]
public abstract class AdId
{
    /// <summary>The identifier in use.</summary>
    [JsonIgnore]
    public virtual string Value => string.Empty;

    /// <summary>True when <see cref="Value"/> is null or empty.</summary>
    [JsonIgnore]
    public bool IsNullOrEmpty => string.IsNullOrEmpty(Value);

    /// <summary>Advances to the next identifier and returns it.</summary>
    public virtual string MoveNext() => Value;

    /// <summary>Goes back to the first identifier and returns it.</summary>
    public virtual string Reset() => Value;
}
