using Engine.Coroutines;
using System.Collections;
using Engine.Rendering;

/// <summary>Removes (or only deactivates) its object once its particle effect has played out, checking every half second.</summary>
public sealed class AutoDestroyParticle : Behaviour
{
    public const float checkSeconds = 0.5f;

    public bool OnlyDeactivate;

    protected override void OnEnable() => StartCoroutine(CheckIfAlive());

    private IEnumerator CheckIfAlive()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles == null) yield break;
        var wait = new WaitForSeconds(checkSeconds);
        while (true)
        {
            yield return wait;
            if (particles.IsAlive(true)) continue;
            if (OnlyDeactivate) gameObject.SetActive(false);
            else Destroy(gameObject);
            yield break;
        }
    }
}
