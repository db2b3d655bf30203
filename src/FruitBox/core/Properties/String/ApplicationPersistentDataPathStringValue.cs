namespace VELTRANE.Properties;

/// <summary>The application's persistent data folder.</summary>
[Serializable]
public sealed class ApplicationPersistentDataPathStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.persistentDataPath;
}
