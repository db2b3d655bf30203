using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A writable rotation setting whose value comes from a pluggable <see cref="QuaternionValue"/>.</summary>
[Serializable]
public class QuaternionProperty : Property<QuaternionValue, Quaternion>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public QuaternionProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public QuaternionProperty(QuaternionValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static QuaternionProperty Create() => new(new DefaultQuaternionValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static QuaternionProperty Create(Quaternion value) => new(new DefaultQuaternionValue(value));
}
