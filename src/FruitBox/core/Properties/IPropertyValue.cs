namespace VELTRANE.Properties;

/// <summary>What every property tells about itself.</summary>
public interface IPropertyValue
{
    /// <summary>The property has no value source and can be neither read nor written.</summary>
    bool IsNull { get; }

    /// <summary>The property offers no writing forms.</summary>
    bool IsReadonly { get; }
}
