using VELTRANE;
using VELTRANE.Services.RemoteConfig;

namespace FruitBox.Tests.Services.RemoteConfig;

/// <summary>A remote-config service that answers at once with the pairs it was made with.</summary>
internal sealed class FixedRemoteConfigService : IRemoteConfigService
{
    private readonly KeyValuePair<string, string>[] pairs;

    public FixedRemoteConfigService(IEnumerable<KeyValuePair<string, string>> pairs) => this.pairs = pairs.ToArray();

    public InitializeEvent InitializeEvent { get; } = new();

    public int ValueCount => pairs.Length;

    public IEnumerable<KeyValuePair<string, string>> AllValues => pairs;

    public void Initialize() => InitializeEvent.Invoke(true);

    /// <summary>Settings whose provider makes this service (no stored copy).</summary>
    public static RemoteConfigSettings Settings(IEnumerable<KeyValuePair<string, string>> pairs) =>
        new() { serviceProvider = new Provider(pairs), saveConfigValues = false };

    /// <summary>Starts the remote-config module of the current run with <paramref name="pairs"/>.</summary>
    public static void Start(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        ReferencePool.Initialize();
        RemoteConfigSettings.Instance = Settings(pairs);
        RemoteConfigManager.Initialize();
    }

    private sealed class Provider : RemoteConfigServiceProvider
    {
        private readonly KeyValuePair<string, string>[] pairs;

        public Provider(IEnumerable<KeyValuePair<string, string>> pairs) => this.pairs = pairs.ToArray();

        public override IRemoteConfigService GetService() => new FixedRemoteConfigService(pairs);
    }
}
