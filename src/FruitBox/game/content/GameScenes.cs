using Engine.SceneManagement;

/// <summary>The build list: 0 "Bootstrap", 1 "Home", 2 "Game".</summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<SceneDefinition> BuildList = new[]
    {
        new SceneDefinition(GameScene.ByIndex.Bootstrap, GameScene.ByName.Bootstrap, BuildBootstrap),
        new SceneDefinition(GameScene.ByIndex.Home, GameScene.ByName.Home, BuildHome),
        new SceneDefinition(GameScene.ByIndex.Game, GameScene.ByName.Game, BuildGame),
    };

    // The application object is made by the framework before this scene loads; the scene itself
    // holds only what is seen while the modules start.
    private static void BuildBootstrap(Scene scene)
    {
        _ = scene;
        BootstrapScene.Build();
    }

    private static void BuildHome(Scene scene)
    {
        _ = scene;
        HomeScene.Build();
        new GameObject("Home Scene Controller").AddComponent<HomeSceneController>();
    }

    private static void BuildGame(Scene scene)
    {
        _ = scene;
        GameSceneContent.Build();
        new GameObject("Game Scene Controller").AddComponent<GameSceneController>();
    }
}
