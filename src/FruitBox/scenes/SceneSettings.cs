using System.Text.Json.Serialization;

namespace VELTRANE.Scenes;

/// <summary>Settings table of the scenes module ("SceneSettings" in the resources).</summary>
public sealed class SceneSettings : Database<SceneSettings>
{
    [JsonInclude] internal float minLoadingDuration = 1f;
    [JsonInclude] internal LoadingView?[] loadingViews = Array.Empty<LoadingView?>();

    /// <summary>Initial minimum time, in seconds, the loading screen stays up.</summary>
    [JsonIgnore]
    public float MinLoadingDuration => minLoadingDuration;

    /// <summary>Templates of the loading views; the first is the default view. An entry whose path names no template is null.</summary>
    [JsonIgnore]
    public IReadOnlyList<LoadingView?> LoadingViews => loadingViews;
}
