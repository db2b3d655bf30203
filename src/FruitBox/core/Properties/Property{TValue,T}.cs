using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A writable typed setting over a pluggable source. A write goes to the source; when the source
/// reports a change, <see cref="onValueChanged"/> is raised with the new value and the context.
/// Main thread only.
/// </summary>
/// <typeparam name="TValue">The family of sources this property accepts.</typeparam>
/// <typeparam name="T">The value type.</typeparam>
[Serializable]
public class Property<TValue, T> : PropertyReadonly<TValue, T> where TValue : Value<T>
{
    /// <summary>
    /// Called after a write changed the value. The context belongs to the caller and may be a
    /// pooled record that is given back right after the call: do not keep it.
    /// </summary>
    public delegate void PropertyDelegate(T value, Args args);

    /// <summary>Makes a property without a source.</summary>
    public Property()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public Property(TValue value) : base(value)
    {
    }

    /// <summary>Raised after a write that changed the value.</summary>
    public event PropertyDelegate? onValueChanged;

    /// <inheritdoc />
    [JsonIgnore]
    public override bool IsReadonly => false;

    /// <summary>Writes <paramref name="newValue"/> without a context; true when it changed the value.</summary>
    /// <exception cref="InvalidOperationException">The property has no value source.</exception>
    public bool Set(T newValue) => Set(newValue, Args.EMPTY);

    /// <summary>Writes with <paramref name="self"/> as both self and target of the context.</summary>
    public bool Set(T newValue, GameObject? self) => Set(newValue, self, self);

    /// <summary>Writes with the object of <paramref name="self"/> as both self and target.</summary>
    public bool Set(T newValue, Component? self) => Set(newValue, ObjectOf(self), ObjectOf(self));

    /// <summary>Writes in a context of <paramref name="self"/> and <paramref name="target"/>.</summary>
    public bool Set(T newValue, GameObject? self, GameObject? target)
    {
        var source = Source;
        var args = Args.Acquire(self, target);
        try
        {
            return Write(source, newValue, args);
        }
        finally
        {
            ReferencePool.Release(args);
        }
    }

    /// <summary>Writes in a context of the objects of <paramref name="self"/> and <paramref name="target"/>.</summary>
    public bool Set(T newValue, Component? self, Component? target) => Set(newValue, ObjectOf(self), ObjectOf(target));

    /// <summary>Writes in the context <paramref name="args"/>; true when it changed the value.</summary>
    public bool Set(T newValue, Args args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Write(Source, newValue, args);
    }

    private bool Write(TValue source, T newValue, Args args)
    {
        if (!source.Set(newValue, args)) return false;
        onValueChanged?.Invoke(newValue, args);
        return true;
    }
}
