namespace VELTRANE.Properties;

/// <summary>The application's version.</summary>
[Serializable]
public sealed class ApplicationVersionStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.version;
}
