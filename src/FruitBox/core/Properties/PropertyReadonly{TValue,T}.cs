using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A typed setting whose value is produced by a pluggable source (<see cref="value"/>). The forms
/// that take objects fill a context from the reference pool, read, and give the context back.
/// Main thread only.
/// </summary>
/// <typeparam name="TValue">The family of sources this property accepts.</typeparam>
/// <typeparam name="T">The value type.</typeparam>
[Serializable]
public class PropertyReadonly<TValue, T> : IPropertyValue where TValue : Value<T>
{
    /// <summary>The value source; settings always set one.</summary>
    public TValue? value;

    /// <summary>Makes a property without a source.</summary>
    public PropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public PropertyReadonly(TValue value) => this.value = value;

    /// <inheritdoc />
    [JsonIgnore]
    public bool IsNull => value == null;

    /// <inheritdoc />
    [JsonIgnore]
    public virtual bool IsReadonly => true;

    /// <summary>The value without a context.</summary>
    /// <exception cref="InvalidOperationException">The property has no value source.</exception>
    public T Get() => Source.Get(Args.EMPTY);

    /// <summary>The value with <paramref name="self"/> as both self and target of the context.</summary>
    public T Get(GameObject? self) => Get(self, self);

    /// <summary>The value with the object of <paramref name="self"/> as both self and target.</summary>
    public T Get(Component? self) => Get(ObjectOf(self), ObjectOf(self));

    /// <summary>The value in a context of <paramref name="self"/> and <paramref name="target"/>.</summary>
    public T Get(GameObject? self, GameObject? target)
    {
        var source = Source;
        var args = Args.Acquire(self, target);
        try
        {
            return source.Get(args);
        }
        finally
        {
            ReferencePool.Release(args);
        }
    }

    /// <summary>The value in a context of the objects of <paramref name="self"/> and <paramref name="target"/>.</summary>
    public T Get(Component? self, Component? target) => Get(ObjectOf(self), ObjectOf(target));

    /// <summary>The value in the context <paramref name="args"/>.</summary>
    public T Get(Args args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Source.Get(args);
    }

    /// <summary>The source, or a clear error when the settings left it out.</summary>
    protected TValue Source => value
        ?? throw new InvalidOperationException($"{GetType().Name} has no value source; its settings must choose one.");

    /// <summary>The object of a component, or none.</summary>
    protected static GameObject? ObjectOf(Component? component) => component.IsAlive() ? component!.gameObject : null;
}
