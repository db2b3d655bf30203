namespace VELTRANE.UI;

/// <summary>
/// Plays a frame's show and hide animations and reports when each has reached its end state. Sits
/// on the frame's object or one of its children.
/// </summary>
public abstract class UITransition : Behaviour
{
    /// <summary>True while an animation is running.</summary>
    public abstract bool IsPlaying { get; }

    /// <summary>Called by the frame on each initialisation; gets the animation ready without playing it.</summary>
    public abstract void Initialize();

    /// <summary>Starts the show animation; <paramref name="onCompleted"/> is called once when it reached its end state.</summary>
    public abstract void PlayShowAnimation(Action? onCompleted);

    /// <summary>Starts the hide animation; <paramref name="onCompleted"/> is called once when it reached its end state.</summary>
    public abstract void PlayHideAnimation(Action? onCompleted);
}
