namespace Engine.SceneManagement;

/// <summary>
/// A scene load in progress. <see cref="progress"/> climbs to 0.9 while the scene loads and stays
/// there while <see cref="allowSceneActivation"/> is false; activation happens at the end of a frame,
/// then progress is 1 and <see cref="isDone"/> is true. A coroutine may yield it to wait.
/// </summary>
public sealed class AsyncOperation : Coroutines.CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>True after activation.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, on the main thread, right after the scene was activated.</summary>
    public event Action<AsyncOperation>? completed;

    /// <inheritdoc />
    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
