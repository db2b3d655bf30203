/// <summary>Starts a scene's content, once, when the controller first runs.</summary>
public class SceneController : Behaviour
{
    public virtual void OnSceneStart()
    {
    }

    // Start rather than OnEnable: the scene change clears the frame stack after the new scene's
    // objects woke, and what the scene pushes must come after that.
    protected override void Start() => OnSceneStart();
}
