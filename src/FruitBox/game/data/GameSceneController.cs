/// <summary>The game scene's controller: starts the game chosen before the scene was loaded.</summary>
public sealed class GameSceneController : SceneController
{
    /// <summary>The next game to start; the launcher and the home frame's play button write it before loading the game scene.</summary>
    public static LoadLevelOption pendingLoadLevelOption = LoadLevelOption.Create(1);

    static GameSceneController()
    {
        VELTRANE.RunScope.Resetting += () => pendingLoadLevelOption = LoadLevelOption.Create(1);
    }

    public override void OnSceneStart() => GameController.Instance?.StartGame(pendingLoadLevelOption);
}
