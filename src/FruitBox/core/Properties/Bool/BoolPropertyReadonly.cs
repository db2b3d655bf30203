namespace VELTRANE.Properties;

/// <summary>A read-only bool setting whose value comes from a pluggable <see cref="BoolValue"/>.</summary>
[Serializable]
public class BoolPropertyReadonly : PropertyReadonly<BoolValue, bool>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public BoolPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public BoolPropertyReadonly(BoolValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static BoolPropertyReadonly Create() => new(new DefaultBoolValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static BoolPropertyReadonly Create(bool value) => new(new DefaultBoolValue(value));
}
