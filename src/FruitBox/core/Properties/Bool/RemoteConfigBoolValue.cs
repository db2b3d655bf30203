using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Properties;

/// <summary>A bool from the remote configuration: the value of <see cref="remoteKey"/>, or <see cref="defaultValue"/>. Read-only.</summary>
[Serializable]
public sealed class RemoteConfigBoolValue : BoolValue
{
    /// <summary>The remote key.</summary>
    public string remoteKey = string.Empty;

    /// <summary>The value while the key is missing or its text does not read.</summary>
    public bool defaultValue = false;

    /// <summary>Makes a source with an empty key.</summary>
    public RemoteConfigBoolValue()
    {
    }

    /// <summary>Makes a source reading <paramref name="remoteKey"/>.</summary>
    public RemoteConfigBoolValue(string remoteKey, bool defaultValue)
    {
        this.remoteKey = remoteKey ?? throw new ArgumentNullException(nameof(remoteKey));
        this.defaultValue = defaultValue;
    }

    /// <inheritdoc />
    public override bool Get(Args args) => RemoteConfigManager.GetBooleanValue(remoteKey, defaultValue);
}
