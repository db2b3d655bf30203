using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// Base of every screen and popup. A frame sits on its own object with its own canvas (its draw
/// order) and canvas group (its alpha and switches); it is made by the frame factory, shown and
/// hidden through <see cref="UIManager"/>, and reused after every hide. Main thread only.
/// </summary>
public abstract class UIFrame : Behaviour
{
    /// <summary>The frame's canvas; its sorting order is the frame's draw order.</summary>
    public Canvas? canvas;

    /// <summary>Gives the frame's alpha, interactable and blocks-raycasts switches.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Plays the show and hide animations; none shows and hides at once.</summary>
    public UITransition? transition;

    /// <summary>The manager, set on the first initialisation.</summary>
    protected UIManager? manager;

    /// <summary>Set on the first initialisation, never cleared.</summary>
    protected bool initialized;

    /// <summary>True from the start of <see cref="Show"/> to the start of <see cref="Hide"/>.</summary>
    protected bool showed;

    /// <summary>True while another frame was shown on top of this one.</summary>
    protected bool paused;

    /// <summary>Listeners told each time the frame's hide has completed.</summary>
    public FrameEvent onHidden = new();

    private Action? showCompletedCallback;
    private Action? hideCompletedCallback;

    /// <summary>The name of the frame's object.</summary>
    public virtual string Name => gameObject.name;

    /// <summary>True once the frame was initialised.</summary>
    public bool Initialized => initialized;

    /// <summary>True while the frame is shown (from the start of its show to the start of its hide).</summary>
    public bool Showed => showed;

    /// <summary>True while another frame is shown above this one.</summary>
    public bool Paused => paused;

    /// <summary>True when this frame is the top of the frame stack.</summary>
    public bool IsOnTop => manager is not null && manager.IsTop(this);

    /// <summary>True when a transition is set.</summary>
    public bool HasTransition => transition.IsAlive();

    /// <summary>True while the transition plays an animation.</summary>
    public bool IsInTransition => transition.IsAlive() && transition!.IsPlaying;

    /// <summary>The canvas group's alpha; 1 without a canvas group, where setting does nothing.</summary>
    public float Alpha
    {
        get => canvasGroup.IsAlive() ? canvasGroup!.alpha : 1f;
        set
        {
            if (canvasGroup.IsAlive()) canvasGroup!.alpha = value;
        }
    }

    /// <summary>The canvas group's interactable switch; true without a canvas group, where setting does nothing.</summary>
    public bool Interactable
    {
        get => !canvasGroup.IsAlive() || canvasGroup!.interactable;
        set
        {
            if (canvasGroup.IsAlive()) canvasGroup!.interactable = value;
        }
    }

    /// <summary>The canvas group's blocks-raycasts switch; true without a canvas group, where setting does nothing.</summary>
    public bool BlocksRaycasts
    {
        get => !canvasGroup.IsAlive() || canvasGroup!.blocksRaycasts;
        set
        {
            if (canvasGroup.IsAlive()) canvasGroup!.blocksRaycasts = value;
        }
    }

    /// <summary>The canvas's sorting order; 0 without a canvas, where setting does nothing.</summary>
    public int SortingOrder
    {
        get => canvas.IsAlive() ? canvas!.sortingOrder : 0;
        set
        {
            if (canvas.IsAlive()) canvas!.sortingOrder = value;
        }
    }

    /// <summary>
    /// Fills <see cref="canvas"/>, <see cref="canvasGroup"/> and <see cref="transition"/> with the
    /// first component of each kind on this object or its children (inactive ones included). A
    /// template calls it once its components are in place, as an editor would when the frame is set up.
    /// </summary>
    public virtual void Reset()
    {
        canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        canvasGroup = GetComponentInChildren<CanvasGroup>(includeInactive: true);
        transition = GetComponentInChildren<UITransition>(includeInactive: true);
    }

    /// <summary>
    /// On the first call: stores the manager, marks the frame initialised and clears its shown and
    /// paused state. On every call: initialises the transition, if there is one.
    /// </summary>
    public void Initialize(UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (!initialized)
        {
            this.manager = manager;
            initialized = true;
            showed = false;
            paused = false;
        }
        if (transition.IsAlive()) transition!.Initialize();
    }

    /// <summary>Shows the frame: nothing when it is shown already.</summary>
    /// <param name="instant">Skip the show animation.</param>
    public void Show(bool instant = false)
    {
        if (showed) return;
        showed = true;
        manager?.OnFrameShowed(this);
        OnShow(instant);
    }

    /// <summary>Hides the frame: nothing unless it is shown.</summary>
    /// <param name="instant">Skip the hide animation.</param>
    public void Hide(bool instant = false)
    {
        if (!showed) return;
        showed = false;
        manager?.OnFrameHidden(this);
        OnHide(instant);
    }

    /// <summary>Marks the frame paused and calls <see cref="OnPause"/>; nothing when it is paused already.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        OnPause();
    }

    /// <summary>Clears the pause and calls <see cref="OnResume"/>; nothing unless it is paused.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        OnResume();
    }

    /// <summary>Calls <see cref="OnBack"/>.</summary>
    public void Back() => OnBack();

    /// <summary>Adds a listener told after every later hide of this frame.</summary>
    public void OnHideCallback(Action<UIFrame> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        onHidden.AddListener(listener);
    }

    /// <summary>
    /// Activates the object and makes the frame non-interactable; then completes at once (instant, or
    /// no transition) or when the transition's show animation has reached its end.
    /// </summary>
    protected virtual void OnShow(bool instant)
    {
        gameObject.SetActive(true);
        Interactable = false;
        if (instant || !transition.IsAlive())
        {
            OnShowCompleted();
            return;
        }
        transition!.PlayShowAnimation(showCompletedCallback ??= OnShowCompleted);
    }

    /// <summary>
    /// Makes the frame non-interactable; then completes at once (instant, or no transition) or when
    /// the transition's hide animation has reached its end.
    /// </summary>
    protected virtual void OnHide(bool instant)
    {
        Interactable = false;
        if (instant || !transition.IsAlive())
        {
            OnHideCompleted();
            return;
        }
        transition!.PlayHideAnimation(hideCompletedCallback ??= OnHideCompleted);
    }

    /// <summary>The show has completed: the frame becomes interactable.</summary>
    protected virtual void OnShowCompleted()
    {
        Interactable = true;
    }

    /// <summary>The hide has completed: the object is deactivated and the <see cref="onHidden"/> listeners are told.</summary>
    protected virtual void OnHideCompleted()
    {
        gameObject.SetActive(false);
        onHidden.Invoke(this);
    }

    /// <summary>Another frame was shown above this one.</summary>
    protected virtual void OnPause()
    {
    }

    /// <summary>The frame above this one was hidden.</summary>
    protected virtual void OnResume()
    {
    }

    /// <summary>The back key (or <see cref="UIManager.Back"/>) reached this frame: hides it.</summary>
    protected virtual void OnBack()
    {
        Hide(false);
    }
}
