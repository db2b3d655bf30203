/// <summary>The states of one game in the game scene.</summary>
public enum GameStates
{
    None = 0,
    Loading = 1,
    Playing = 2,
    EndGame = 3,
    Destroyed = 4,
}
