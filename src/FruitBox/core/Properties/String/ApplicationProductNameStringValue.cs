namespace VELTRANE.Properties;

/// <summary>The application's product name.</summary>
[Serializable]
public sealed class ApplicationProductNameStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.productName;
}
