namespace Sdks.Config;

/// <summary>The <c>"store"</c> section: the in-app update service.</summary>
public sealed record StoreSdkConfig : ISdkConfigSection<StoreSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "store";

    /// <summary><c>"updateCheck"</c>: "notEnabled" (default) or "noUpdate".</summary>
    public UpdateCheckAnswer UpdateCheck { get; init; } = UpdateCheckAnswer.NotEnabled;

    /// <summary><c>"updateCheckSeconds"</c>: how long an update-info request takes (default 0.3).</summary>
    public double UpdateCheckSeconds { get; init; } = 0.3;

    /// <inheritdoc />
    public static StoreSdkConfig Read(SdkConfigReader reader)
    {
        var d = new StoreSdkConfig();
        return new StoreSdkConfig
        {
            UpdateCheck = reader.Choice("updateCheck", d.UpdateCheck),
            UpdateCheckSeconds = reader.Seconds("updateCheckSeconds", d.UpdateCheckSeconds),
        };
    }
}
