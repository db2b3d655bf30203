using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Properties;

/// <summary>A int from the remote configuration: the value of <see cref="remoteKey"/>, or <see cref="defaultValue"/>. Read-only.</summary>
[Serializable]
public sealed class RemoteConfigIntValue : IntValue
{
    /// <summary>The remote key.</summary>
    public string remoteKey = string.Empty;

    /// <summary>The value while the key is missing or its text does not read.</summary>
    public int defaultValue = 0;

    /// <summary>Makes a source with an empty key.</summary>
    public RemoteConfigIntValue()
    {
    }

    /// <summary>Makes a source reading <paramref name="remoteKey"/>.</summary>
    public RemoteConfigIntValue(string remoteKey, int defaultValue)
    {
        this.remoteKey = remoteKey ?? throw new ArgumentNullException(nameof(remoteKey));
        this.defaultValue = defaultValue;
    }

    /// <inheritdoc />
    public override int Get(Args args) => RemoteConfigManager.GetIntValue(remoteKey, defaultValue);
}
