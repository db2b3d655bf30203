using Engine.Coroutines;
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

    private Action? check;

    // The check re-arms itself from a pooled wait: effects play on every merge, so no coroutine of
    // their own is made each time.
    protected override void OnEnable()
    {
        if (!searched)
        {
            searched = true;
            particles = GetComponent<ParticleSystem>();
        }
        if (particles == null) return;
        RunAfter(CheckWait, check ??= CheckIfAlive);
    }

    private void CheckIfAlive()
    {
        if (particles != null && particles.IsAlive(true))
        {
            RunAfter(CheckWait, check!);
            return;
        }
        if (OnlyDeactivate) gameObject.SetActive(false);
        else gameObject.Recycle();
    }
}
