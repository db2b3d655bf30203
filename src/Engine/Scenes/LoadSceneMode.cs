namespace Engine.SceneManagement;

/// <summary>How a scene is loaded; only single loads (replacing the active scene) are supported.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces the active one: every object not kept across loads is destroyed.</summary>
    Single,
}
