namespace VELTRANE.Properties;

/// <summary>The application's packaged-assets folder.</summary>
[Serializable]
public sealed class ApplicationStreamingAssetsPathStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => Application.streamingAssetsPath;
}
