namespace Engine.SceneManagement;

/// <summary>
/// Loads scenes of the build list. Loads are asynchronous: the returned operation's progress climbs
/// to 0.9 over a few frames and activation happens at the end of a frame. One load runs at a time;
/// later requests wait in order.
/// </summary>
public static class SceneManager
{
    private static SceneRuntime S => Runtime.Scenes;

    /// <summary>Raised after a scene was built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>
    /// Raised on the main thread when the next load activates, just before the old scene's objects
    /// are destroyed: what a listener takes out of the scene now (an object pool taking back the
    /// objects it handed out) is not destroyed with it.
    /// </summary>
    public static event Action<Scene>? sceneUnloading
    {
        add => S.SceneUnloading += value;
        remove => S.SceneUnloading -= value;
    }

    /// <summary>Raised after a scene's objects were destroyed by the next load.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    /// <summary>Number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => S.BuildList.Count;

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => S.Active;

    /// <summary>Starts loading the scene with this build index; null (and an error) when there is none.</summary>
    public static AsyncOperation? LoadSceneAsync(int sceneBuildIndex) =>
        S.Request(S.Find(sceneBuildIndex), sceneBuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Starts loading the scene with this name; null (and an error) when there is none.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName) => S.Request(S.Find(sceneName), sceneName);

    /// <summary>Loads a scene at the end of this frame (no intermediate progress).</summary>
    public static void LoadScene(int sceneBuildIndex) => MakeImmediate(LoadSceneAsync(sceneBuildIndex));

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => MakeImmediate(LoadSceneAsync(sceneName));

    private static void MakeImmediate(AsyncOperation? op)
    {
        if (op != null) op.progress = 0.9f;
    }
}
