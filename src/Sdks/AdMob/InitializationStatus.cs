namespace Sdks.AdMob;

/// <summary>What the SDK start reports: one status per adapter, keyed by the adapter's class name.</summary>
public sealed class InitializationStatus
{
    private readonly Dictionary<string, AdapterStatus> map;

    internal InitializationStatus(Dictionary<string, AdapterStatus> map) => this.map = map;

    /// <summary>The status of every adapter, by name.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => map;

    /// <summary>The status of one adapter, or null when there is no such adapter.</summary>
    public AdapterStatus? GetAdapterStatusForClassName(string className) => map.TryGetValue(className, out var s) ? s : null;
}
