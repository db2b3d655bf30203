using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A read-only rotation setting whose value comes from a pluggable <see cref="QuaternionValue"/>.</summary>
[Serializable]
public class QuaternionPropertyReadonly : PropertyReadonly<QuaternionValue, Quaternion>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public QuaternionPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public QuaternionPropertyReadonly(QuaternionValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static QuaternionPropertyReadonly Create() => new(new DefaultQuaternionValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static QuaternionPropertyReadonly Create(Quaternion value) => new(new DefaultQuaternionValue(value));
}
