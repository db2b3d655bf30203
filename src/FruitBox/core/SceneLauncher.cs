using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.SceneManagement;

namespace VELTRANE;

/// <summary>A launcher that opens one scene of the build list, by name when one is given, else by build index.</summary>
[TableType(typeof(Launcher))]
public sealed class SceneLauncher : Launcher
{
    [JsonInclude] internal string sceneName = string.Empty;
    [JsonInclude] internal int sceneBuildIndex = 1;

    /// <summary>Name of the scene to open; empty to open <see cref="SceneBuildIndex"/>.</summary>
    public string SceneName => sceneName;

    /// <summary>Build index of the scene to open when no name is given.</summary>
    public int SceneBuildIndex => sceneBuildIndex;

    /// <inheritdoc />
    public override void Launch()
    {
        // A scene missing from the build list is reported by the scene manager.
        if (!string.IsNullOrEmpty(sceneName)) SceneManager.LoadSceneAsync(sceneName);
        else SceneManager.LoadSceneAsync(sceneBuildIndex);
    }
}
