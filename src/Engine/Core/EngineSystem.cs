namespace Engine;

/// <summary>
/// A subsystem the frame loop steps (tweens, physics, UI input, ...). One instance per run, made by
/// the factories listed in <see cref="Factories"/> when the run starts.
/// </summary>
internal abstract class EngineSystem : IDisposable
{
    /// <summary>Makers of every system, in the order they are stepped.</summary>
    public static readonly Func<EngineSystem>[] Factories =
    {
        () => new Audio.AudioSystem(),
        () => new Rendering.RenderSystem(),
        () => new Physics.PhysicsSystem(),
        () => new Tweening.TweenSystem(),
        () => new UI.UISystem(),
    };

    /// <summary>Frame step 1, after input was applied: UI pointer routing and the like.</summary>
    public virtual void BeforeFixed() { }

    /// <summary>Frame step 2, once per fixed step after every FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Frame step 3, after Update and coroutines.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>Frame step 4, after LateUpdate.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>Frame step 6, after end-of-frame coroutines and destroys.</summary>
    public virtual void EndOfFrame() { }

    public virtual void Dispose() { }
}
