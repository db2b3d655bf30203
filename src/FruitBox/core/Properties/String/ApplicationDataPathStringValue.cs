namespace VELTRANE.Properties;

/// <summary>The application's data folder.</summary>
[Serializable]
public sealed class ApplicationDataPathStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.dataPath;
}
