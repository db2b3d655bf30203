namespace VELTRANE.Properties;

/// <summary>
/// A source of values for a property, chosen when the settings are edited and stored inside them:
/// a constant, a screen measure, a random number, the position of an object, and so on.
/// </summary>
/// <typeparam name="T">The value type.</typeparam>
[Serializable]
public abstract class Value<T>
{
    /// <summary>The value in the context <paramref name="args"/>.</summary>
    public abstract T Get(Args args);

    /// <summary>
    /// Writes <paramref name="value"/>; returns true when the value changed. Read-only sources keep
    /// this default, which changes nothing and returns false.
    /// </summary>
    public virtual bool Set(T value, Args args) => false;
}
