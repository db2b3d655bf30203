/*
 * Loads the game scene for a level that has no template and follows the failure from the logged
 * errors to the open game panel and back home. The level option is set before the scene load, and
 * the host starts without opening a game so that this load is the one under test.
 */
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class MissingLevelTests
{
    [Fact]
    public void ALevelWithoutATemplate_IsReported_AndTheGameScreenStillOpens()
    {
        using var host = GameHost.Start(openGame: false);
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(11);
        Engine.SceneManagement.SceneManager.LoadSceneAsync(GameScene.ByIndex.Game);
        host.Host.RunUntil(() => UIManager.Instance!.GetFrameShowed<GamePanel>() != null, 5);

        Assert.Contains(FrameworkMessages.Error("[LevelLoader] Load failed! Level path: Levels/Level_11"), host.Messages);
        Assert.Contains(FrameworkMessages.Error("[GameController] Load level failed! Level loader state Failed"), host.Messages);
        Assert.Equal(GameStates.Loading, GameController.Instance!.CurrentState);
        Assert.False(CircleController.HasInstance);
        Assert.IsType<GamePanel>(UIManager.Instance!.Peek());

        // The game screen's pause leads home.
        var pause = UIManager.Instance!.Push<PausePanel>()!;
        host.Host.StepFrames(30);
        pause.btnHome!.onClick.Invoke();
        // Waits for both the scene and its panel, because an active home scene alone does not
        // prove that its panel is on top.
        host.Host.RunUntil(() => Engine.SceneManagement.SceneManager.GetActiveScene().name == GameScene.ByName.Home
            && UIManager.Instance!.Peek() is HomePanel, 30);
        Assert.IsType<HomePanel>(UIManager.Instance!.Peek());
    }
}
