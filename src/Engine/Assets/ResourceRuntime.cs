/*
 * Asks the providers in list order and keeps the first non-null asset, so an earlier provider
 * hides a later one for the same path and type. Load fills both the cache, which unloading
 * empties, and the path table, which PathOf reads and unloading leaves alone.
 */
using System.Runtime.CompilerServices;

namespace Engine.Assets;

/// <summary>Resource providers of one run and the cache of loaded assets.</summary>
internal sealed class ResourceRuntime
{
    private readonly List<IResourceProvider> providers = new();
    private readonly Dictionary<(string, Type), object> cache = new();
    /// <summary>
    /// Keys are held weakly, so remembering a path does not keep its asset alive.
    /// </summary>
    private readonly ConditionalWeakTable<object, string> paths = new();

    public ResourceRuntime(RuntimeSettings settings)
    {
        providers.AddRange(settings.ResourceProviders);
    }

    public IReadOnlyList<IResourceProvider> Providers => providers;

    public void AddProvider(IResourceProvider provider) => providers.Add(provider);

    public object? Load(string path, Type type)
    {
        var p = ResourcePath.Normalize(path);
        if (cache.TryGetValue((p, type), out var cached)) return cached;
        foreach (var provider in providers)
        {
            if (provider.TryLoad(p, type, out var asset) && asset != null)
            {
                cache[(p, type)] = asset;
                paths.AddOrUpdate(asset, p);
                return asset;
            }
        }
        // Misses are not cached, so a provider added later can still supply the path.
        return null;
    }

    public string? PathOf(object asset) => paths.TryGetValue(asset, out var p) ? p : null;

    public void Unload(object asset)
    {
        // One asset may sit under several path and type keys.
        foreach (var key in cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList()) cache.Remove(key);
    }

    public void UnloadUnused() => cache.Clear();
}
