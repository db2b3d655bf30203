namespace Engine.SceneManagement;

/// <summary>How a scene is loaded; only single loads (replacing the active scene) are supported.</summary>
public enum LoadSceneMode
{
    Single,
}
