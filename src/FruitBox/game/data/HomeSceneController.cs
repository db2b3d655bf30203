using VELTRANE.UI;

/// <summary>The home scene's controller: shows the home frame.</summary>
public sealed class HomeSceneController : SceneController
{
    public override void OnSceneStart() => UIManager.Instance?.Push<HomePanel>();
}
