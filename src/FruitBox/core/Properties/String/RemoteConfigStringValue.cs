using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Properties;

/// <summary>A string from the remote configuration: the value of <see cref="remoteKey"/>, or <see cref="defaultValue"/>. Read-only.</summary>
[Serializable]
public sealed class RemoteConfigStringValue : StringValue
{
    /// <summary>The remote key.</summary>
    public string remoteKey = string.Empty;

    /// <summary>The value while the key is missing or its text does not read.</summary>
    public string defaultValue = string.Empty;

    /// <summary>Makes a source with an empty key.</summary>
    public RemoteConfigStringValue()
    {
    }

    /// <summary>Makes a source reading <paramref name="remoteKey"/>.</summary>
    public RemoteConfigStringValue(string remoteKey, string defaultValue)
    {
        this.remoteKey = remoteKey ?? throw new ArgumentNullException(nameof(remoteKey));
        this.defaultValue = defaultValue;
    }

    /// <inheritdoc />
    public override string Get(Args args) => RemoteConfigManager.GetStringValue(remoteKey, defaultValue);
}
