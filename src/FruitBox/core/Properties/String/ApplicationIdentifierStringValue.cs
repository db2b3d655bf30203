namespace VELTRANE.Properties;

/// <summary>The application's identifier.</summary>
[Serializable]
public sealed class ApplicationIdentifierStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.identifier;
}
