namespace Engine.Assets;

/// <summary>A source of packaged assets by path ("Audio/merge_1", "Circles/Circle_3", "SoundDatabase").</summary>
public interface IResourceProvider
{
    /// <summary>Tries to load the asset at <paramref name="path"/> as <paramref name="type"/>.</summary>
    bool TryLoad(string path, Type type, out object? asset);
}
