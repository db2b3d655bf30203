/// <summary>Whether the one continue of this game is still available.</summary>
public sealed class LifeController : Behaviour
{
    public bool isContinue = true;

    public void OnStart() => isContinue = true;

    public void SetValue(bool value) => isContinue = value;

    public bool CanContinue() => isContinue;
}
