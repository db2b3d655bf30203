using System.Collections;
using Engine.Coroutines;
using VELTRANE;

/// <summary>Gives its object back to its pool <see cref="lifeTime"/> seconds of game time after each activation.</summary>
public class AutoRecycle : Behaviour
{
    public float lifeTime = 1f;
    public Coroutine? routine;
    public WaitForSeconds? wait;

    protected override void Awake() => wait = new WaitForSeconds(lifeTime);

    protected override void OnEnable()
    {
        if (routine != null) StopCoroutine(routine);
        routine = StartCoroutine(RecycleLater());
    }

    private IEnumerator RecycleLater()
    {
        yield return wait;
        routine = null;
        gameObject.Recycle();
    }
}
