/// <summary>Starts a scene's content, once, when the controller first becomes active.</summary>
public class SceneController : Behaviour
{
    private bool started;

    public virtual void OnSceneStart()
    {
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        OnSceneStart();
    }
}
