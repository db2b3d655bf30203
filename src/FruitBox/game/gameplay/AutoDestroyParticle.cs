using Engine.Coroutines;
using System.Collections;
using Engine.Rendering;
using VELTRANE;

/// <summary>
/// Removes (or only deactivates) its object once its particle effect has played out, checking every
/// half second. An effect taken from the object pool goes back to it instead of being destroyed.
/// </summary>
public sealed class AutoDestroyParticle : Behaviour
{
    public const float checkSeconds = 0.5f;

    // One wait for every check of every effect: it holds only its length.
    private static readonly WaitForSeconds CheckWait = new(checkSeconds);

    public bool OnlyDeactivate;

    private ParticleSystem? particles;
    private bool searched;

    protected override void OnEnable() => StartCoroutine(CheckIfAlive());

    private IEnumerator CheckIfAlive()
    {
        if (!searched)
        {
            searched = true;
            particles = GetComponent<ParticleSystem>();
        }
        if (particles == null) yield break;
        while (true)
        {
            yield return CheckWait;
            if (particles.IsAlive(true)) continue;
            if (OnlyDeactivate) gameObject.SetActive(false);
            else gameObject.Recycle();
            yield break;
        }
    }
}
