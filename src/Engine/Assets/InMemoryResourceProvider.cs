namespace Engine.Assets;

/// <summary>Assets held in memory by path; tests and start-up code (synthesised sounds) add them.</summary>
public sealed class InMemoryResourceProvider : IResourceProvider
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the asset at <paramref name="path"/>.</summary>
    public InMemoryResourceProvider Add(string path, object asset)
    {
        assets[ResourcePath.Normalize(path)] = asset ?? throw new ArgumentNullException(nameof(asset));
        return this;
    }

    /// <summary>Removes the asset at <paramref name="path"/>.</summary>
    public bool Remove(string path) => assets.Remove(ResourcePath.Normalize(path));

    /// <inheritdoc />
    public bool TryLoad(string path, Type type, out object? asset)
    {
        if (assets.TryGetValue(path, out var found))
        {
            if (type.IsInstanceOfType(found)) { asset = found; return true; }
            if (found is GameObject go && typeof(Component).IsAssignableFrom(type) && go.GetComponent(type) is { } c) { asset = c; return true; }
        }
        asset = null;
        return false;
    }
}
