namespace VELTRANE.Properties;

/// <summary>A read-only string setting whose value comes from a pluggable <see cref="StringValue"/>.</summary>
[Serializable]
public class StringPropertyReadonly : PropertyReadonly<StringValue, string>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public StringPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public StringPropertyReadonly(StringValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static StringPropertyReadonly Create() => new(new DefaultStringValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static StringPropertyReadonly Create(string value) => new(new DefaultStringValue(value));
}
