using Engine.Rendering;
using VELTRANE;

/// <summary>Gives its object back to its pool when the particle effect on it reports that it stopped.</summary>
public class AutoRecycleParticle : Behaviour
{
    private ParticleSystem? particles;
    private Action<ParticleSystem>? onStopped;

    protected override void Awake()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles != null) particles.stopped += onStopped ??= OnParticleSystemStopped;
    }

    protected override void OnDestroy()
    {
        if (particles != null && onStopped != null) particles.stopped -= onStopped;
    }

    private void OnParticleSystemStopped(ParticleSystem _) => gameObject.Recycle();
}
