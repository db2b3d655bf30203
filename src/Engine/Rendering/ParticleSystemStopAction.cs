namespace Engine.Rendering;

/// <summary>What happens to the object once a particle system has stopped and its last particle died.</summary>
public enum ParticleSystemStopAction
{
    /// <summary>Nothing beyond the <see cref="ParticleSystem.stopped"/> notification.</summary>
    None,

    /// <summary>The object is deactivated.</summary>
    Disable,

    /// <summary>The object is destroyed (at the end of the frame).</summary>
    Destroy,
}
