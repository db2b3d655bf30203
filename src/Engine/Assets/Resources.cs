namespace Engine;

/// <summary>
/// Packaged assets by path, from the run's providers in order: the asset folder (JSON data tables),
/// the template registry, and in-memory providers. Loaded assets are cached until unloaded; loading
/// a template gives its inert instance, which stays the template's identity for the whole run.
/// </summary>
public static class Resources
{
    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Runtime.Current.Resources.Load(path, typeof(T));

    /// <summary>The asset of <paramref name="type"/> at <paramref name="path"/>, or null.</summary>
    public static object? Load(string path, Type type) => Runtime.Current.Resources.Load(path, type);

    /// <summary>Forgets a loaded asset; the next load reads it again.</summary>
    public static void UnloadAsset(object asset) => Runtime.Current.Resources.Unload(asset);

    /// <summary>Forgets every loaded asset (templates keep their identity).</summary>
    public static void UnloadUnusedAssets() => Runtime.Current.Resources.UnloadUnused();

    /// <summary>Adds a provider to this run, after those the host gave.</summary>
    public static void AddProvider(Assets.IResourceProvider provider) => Runtime.Current.Resources.AddProvider(provider);
}
