using VELTRANE.UI;

/// <summary>The component at the root of a level template; the base level pushes the game screen when play starts.</summary>
public class LevelController : Behaviour
{
    public virtual void Initilaze()
    {
    }

    public virtual void StartLevel() => UIManager.Instance?.Push<GamePanel>(static _ => { }, false);

    public virtual void WinLevel(bool isWinBySkip)
    {
        _ = isWinBySkip;
        if (GameData.IsInitialized && GameController.HasInstance) GameData.PlayerLevel.OnLevelCompleted(GameController.Instance!.LoadLevelOption.level);
    }

    public virtual void LoseLevel()
    {
    }

    public virtual void DestroyLevel()
    {
    }
}
