namespace Engine.Assets;

/// <summary>
/// Object templates by path: builder functions that make an object tree. Loading gives the inert
/// template (built once, no lifecycle); <see cref="Object.Instantiate(GameObject, Transform?)"/> makes live copies.
/// </summary>
public sealed class TemplateRegistry : IResourceProvider
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>.</summary>
    public TemplateRegistry Register(string path, Func<GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var p = ResourcePath.Normalize(path);
        templates[p] = new Template(p, builder);
        return this;
    }

    /// <summary>True when a template is registered at <paramref name="path"/>.</summary>
    public bool Contains(string path) => templates.ContainsKey(ResourcePath.Normalize(path));

    /// <summary>Registered paths.</summary>
    public IEnumerable<string> Paths => templates.Keys;

    /// <inheritdoc />
    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!templates.TryGetValue(path, out var template)) return false;
        var root = template.Inert;
        if (type.IsInstanceOfType(root)) { asset = root; return true; }
        if (typeof(Component).IsAssignableFrom(type))
        {
            asset = root.GetComponent(type);
            return asset != null;
        }
        return false;
    }
}
