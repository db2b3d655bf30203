namespace VELTRANE.Properties;

/// <summary>The version of the operating system the application runs on.</summary>
[Serializable]
public sealed class ApplicationPlatformVersionStringValue : StringValue
{
    /// <inheritdoc />
    public override string Get(Args args) => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}
