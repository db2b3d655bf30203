using System.Text.Json.Serialization;

namespace VELTRANE.Scenes;

/// <summary>Settings table of the scenes module ("SceneSettings" in the resources).</summary>
public sealed class SceneSettings : Database<SceneSettings>
{
    [JsonInclude] internal float minLoadingDuration = 1f;
    [JsonInclude] internal LoadingView?[] loadingViews = Array.Empty<LoadingView?>();

    /// <summary>Longest minimum loading time taken from the table, in seconds.</summary>
    public const float MaxMinLoadingDuration = 60f;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        minLoadingDuration = InRange(nameof(minLoadingDuration), minLoadingDuration, 0f, MaxMinLoadingDuration, 1f);
        loadingViews = NotNull(nameof(loadingViews), (LoadingView?[]?)loadingViews);
    }

    /// <summary>Initial minimum time, in seconds, the loading screen stays up.</summary>
    [JsonIgnore]
    public float MinLoadingDuration => minLoadingDuration;

    /// <summary>Templates of the loading views; the first is the default view. An entry whose path names no template is null.</summary>
    [JsonIgnore]
    public IReadOnlyList<LoadingView?> LoadingViews => loadingViews;
}
