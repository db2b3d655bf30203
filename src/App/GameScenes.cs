using Engine.SceneManagement;

namespace App;

/// <summary>The build list: scene 0 loads at start-up.</summary>
internal static class GameScenes
{
    public static readonly IReadOnlyList<SceneDefinition> BuildList = new[]
    {
        new SceneDefinition(0, "Splash", Splash.SplashScene.Build),
    };
}
