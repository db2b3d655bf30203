using System.Collections;
using Engine.Coroutines;

namespace Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle hooks that scripted components override.
/// All hooks are called on the main thread by the frame loop: Awake once when the object first
/// becomes active, OnEnable on each activation, Start once before the first FixedUpdate or Update,
/// then FixedUpdate per fixed step, Update and LateUpdate per frame; OnDisable and OnDestroy on the
/// way out.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    internal bool Awoken;
    internal bool Started;
    // True between OnEnable and OnDisable: the behaviour takes part in the loop.
    internal bool Running;
    internal int LoopIndex = -1;
    // True while LoopIndex points into the joining list rather than the loop.
    internal bool Joining;
    // Places in the loop's lists of the hooks the type overrides (-1: not there).
    internal int FixedIndex = -1, UpdateIndex = -1, LateIndex = -1;
    internal int CoroutineCount;

    /// <summary>Enabled behaviours on active objects get updates.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            Runtime.Objects.OnEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && IsAttached && !Destroyed && gameObject.activeInHierarchy;

    // Hooks. Virtual calls only; the engine never looks them up by name to call them (it only notes,
    // once per type, which of FixedUpdate, Update and LateUpdate a type overrides, and skips the rest).

    /// <summary>Called once, when the object first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first FixedUpdate or Update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per frame after every Update, coroutine and tween.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called when the behaviour is destroyed, if Awake ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called when the application is paused (true, e.g. minimised) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Called once when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called after the cameras have drawn a frame (not called by the headless host, which draws nothing).</summary>
    protected internal virtual void OnPostRender() { }

    /// <summary>Physics: first step of contact with another collider.</summary>
    protected internal virtual void OnCollisionEnter2D(Physics.Collision2D collision) { }

    /// <summary>Physics: every step of contact after the first.</summary>
    protected internal virtual void OnCollisionStay2D(Physics.Collision2D collision) { }

    /// <summary>Physics: first step after the contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Physics.Collision2D collision) { }

    /// <summary>Physics: a collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }

    /// <summary>Physics: a collider stays in a trigger (every step).</summary>
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }

    /// <summary>Physics: a collider left a trigger.</summary>
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    /// <summary>
    /// Starts a coroutine owned by this behaviour. Its first step runs now; it is stopped when the
    /// object is deactivated or destroyed. Logs an error and returns a finished handle when the
    /// object is inactive.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a coroutine like <see cref="StartCoroutine"/> but hands out no handle, so its
    /// bookkeeping is reused once it ends: for routines started often (every drop, every merge)
    /// that are never stopped or waited for by handle. <see cref="StopCoroutine(IEnumerator)"/> and
    /// <see cref="StopAllCoroutines"/> still stop it; a routine that cannot start is disposed.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Runtime.Coroutines.Run(this, routine);

    /// <summary>
    /// Waits on <paramref name="wait"/> (anything a coroutine may yield: a <see cref="Coroutines.WaitForSeconds"/>,
    /// null for the next frame, ...), then calls <paramref name="action"/>; a coroutine of this
    /// behaviour, so deactivating the object cancels it. Allocates nothing once warmed up; keep the
    /// wait and the action in fields to make the whole call free.
    /// </summary>
    public void RunAfter(object? wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Runtime.Coroutines.Run(this, Coroutines.DelayedCall.Get(wait, action));
    }

    /// <summary>Stops a coroutine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) Runtime.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops the coroutine running the given enumerator, if any.</summary>
    public void StopCoroutine(IEnumerator routine) => Runtime.Coroutines.Stop(this, routine);

    /// <summary>Stops every coroutine of this behaviour.</summary>
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);
}
