namespace Engine.SceneManagement;

/// <summary>One entry of the build list: index, name and the code that builds the scene's objects.</summary>
/// <param name="buildIndex">Position in the build list.</param>
/// <param name="name">Scene name, as passed to <see cref="SceneManager.LoadSceneAsync(string)"/>.</param>
/// <param name="build">Creates the scene's objects; their lifecycle runs once it returns.</param>
public sealed record SceneDefinition(int buildIndex, string name, Action<Scene> build);
