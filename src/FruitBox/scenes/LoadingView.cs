using System.Collections;

namespace VELTRANE.Scenes;

/// <summary>
/// What covers the screen while <see cref="ScenesManager"/> replaces the scene. The module calls the
/// operations in this order during one load: <see cref="OnStart"/>, <see cref="FadeOut"/> (old scene
/// covered), <see cref="OnStartLoading"/>, <see cref="FadeIn"/> (loading screen visible),
/// <see cref="OnLoading"/> once per frame, <see cref="FadeOut"/>, the scene switch,
/// <see cref="OnFinishLoading"/>, <see cref="FadeIn"/> (new scene visible), <see cref="OnFinish"/>.
/// <see cref="Initialize"/> runs once, right after the module made the view. Main thread only.
/// </summary>
public abstract class LoadingView : Behaviour
{
    /// <summary>Identifier the load forms with a view id look for; set in the template.</summary>
    public int id;

    /// <summary>The view's identifier.</summary>
    public int Id => id;

    /// <summary>Called once after the module instantiated the view.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>A load begins: make the view ready to cover the old scene.</summary>
    public virtual void OnStart()
    {
    }

    /// <summary>The old scene is covered and the new one is about to load: show the loading screen.</summary>
    public virtual void OnStartLoading()
    {
    }

    /// <summary>Once per frame while the loading screen is up, with the bar's value 0..1.</summary>
    public virtual void OnLoading(float progress)
    {
    }

    /// <summary>The new scene is active under the cover: take the loading screen away.</summary>
    public virtual void OnFinishLoading()
    {
    }

    /// <summary>The load is over and the new scene visible: put the view away.</summary>
    public virtual void OnFinish()
    {
    }

    /// <summary>Timed sequence that uncovers what is under the view; the module runs it and waits for it.</summary>
    public virtual IEnumerator FadeIn()
    {
        yield break;
    }

    /// <summary>Timed sequence that covers the screen; the module runs it and waits for it.</summary>
    public virtual IEnumerator FadeOut()
    {
        yield break;
    }
}
