using System.Collections;
using Engine.SceneManagement;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// The frame stack. Frames are pushed by type or by name (the factory hands out the instance),
/// shown above the frame below, which is paused; hiding a frame takes it off and resumes the frame
/// that comes to the top. The module routes the back key to the top frame, keeps the draw order of
/// the frames equal to their stack order, and hides every frame when a scene has been loaded.
/// Enumerating it gives the stacked frames from the top down. Main thread only.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>, IEnumerable<UIFrame>
{
    /// <summary>Name of the child object every frame is made under.</summary>
    public const string rootName = "Root";

    /// <summary>Name of the event system object made when the scene has none.</summary>
    public const string eventSystemName = "Event System";

    private static InitializeEvent initializeEvent = new();

    private Transform? root;
    private FrameFactory? factory;
    private EventSystem? eventSystem;
    private FrameDelegate? onShowedListeners;
    private FrameDelegate? onHiddenListeners;
    // The stack, top last; a list so a frame hidden from below the top leaves from where it stands.
    private List<UIFrame> frames = new();
    private bool autoOrderEnabled = true;
    private bool physicalBackButtonEnabled = true;
    private bool clearUIOnSceneLoad = true;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module finished its set-up.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Listeners told after a frame was pushed (adding and removing swap the list atomically).</summary>
    public event FrameDelegate? onShowed
    {
        add => Swap(ref onShowedListeners, value, add: true);
        remove => Swap(ref onShowedListeners, value, add: false);
    }

    /// <summary>Listeners told after a frame was taken off (adding and removing swap the list atomically).</summary>
    public event FrameDelegate? onHidden
    {
        add => Swap(ref onHiddenListeners, value, add: true);
        remove => Swap(ref onHiddenListeners, value, add: false);
    }

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>Number of frames on the stack.</summary>
    public int Count => frames.Count;

    /// <summary>Parent of every frame instance.</summary>
    public Transform? Root => root;

    /// <summary>The factory that makes the frames.</summary>
    public FrameFactory? Factory => factory;

    /// <summary>The UI input event system kept with the module.</summary>
    public EventSystem? EventSystem => eventSystem;

    /// <summary>
    /// Gets a frame of type <typeparamref name="T"/> from the factory, initialises it if new, calls
    /// <paramref name="pushOption"/> with it (before it is shown, so it can fill the frame) and shows
    /// it. A type already shown gets a second instance, stacked above. Null when the factory cannot
    /// make the type; then nothing else happens.
    /// </summary>
    public T? Push<T>(Action<T>? pushOption = null, bool instant = false) where T : UIFrame
    {
        var frame = factory?.Spawn<T>();
        if (frame == null) return null;
        Initialize(frame);
        pushOption?.Invoke(frame);
        frame.Show(instant);
        return frame;
    }

    /// <summary>The same as <see cref="Push{T}"/>, the frame looked up by its name.</summary>
    public UIFrame? Push(string name, Action<UIFrame>? pushOption = null, bool instant = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        var frame = factory?.Spawn(name);
        if (frame == null) return null;
        Initialize(frame);
        pushOption?.Invoke(frame);
        frame.Show(instant);
        return frame;
    }

    /// <summary>Hides the top frame and returns it; null on an empty stack.</summary>
    public UIFrame? Pop(bool instant = false)
    {
        var top = Peek();
        if (top == null) return null;
        top.Hide(instant);
        return top;
    }

    /// <summary>Calls the top frame's back handling without the back key's checks; null on an empty stack.</summary>
    public UIFrame? Back()
    {
        var top = Peek();
        top?.Back();
        return top;
    }

    /// <summary>The top frame, or null when the stack is empty.</summary>
    public UIFrame? Peek()
    {
        DropDestroyed();
        return frames.Count > 0 ? frames[^1] : null;
    }

    /// <summary>False for null; else whether <paramref name="frame"/> is the top frame.</summary>
    public bool IsTop(UIFrame? frame) => frame is not null && ReferenceEquals(Peek(), frame);

    /// <summary>Whether <paramref name="frame"/> is on the stack.</summary>
    public bool Contains(UIFrame? frame) => frame is not null && frames.Contains(frame);

    /// <summary>Hides the top frame until the stack is empty.</summary>
    public void Clear(bool instant = false)
    {
        while (true)
        {
            var top = Peek();
            if (top == null) return;
            int before = frames.Count;
            top.Hide(instant);
            // A stacked frame that no longer counts as shown cannot hide itself off the stack.
            if (frames.Count == before && ReferenceEquals(Peek(), top)) OnFrameHidden(top);
        }
    }

    /// <summary>The first handed-out frame that is a <typeparamref name="T"/>, in hand-out order; null when none is.</summary>
    public T? GetFrameShowed<T>() where T : UIFrame => factory == null ? null : FrameFactory.GetFrame<T>(factory.GetAllReleased());

    /// <summary>Sets <see cref="UIFrame.Interactable"/> of every frame on the stack.</summary>
    public void SetInteractable(bool interactable)
    {
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].IsAlive()) frames[i].Interactable = interactable;
        }
    }

    /// <summary>Initialises <paramref name="frame"/> with this manager unless it is null or already initialised.</summary>
    public void Initialize(UIFrame? frame)
    {
        if (frame.IsDestroyed() || frame!.Initialized) return;
        frame.Initialize(this);
    }

    /// <summary>Called by a frame's <see cref="UIFrame.Show"/> before its show runs; not for other callers.</summary>
    public void OnFrameShowed(UIFrame? frame)
    {
        if (frame.IsDestroyed()) return;
        global::Engine.Debug.Log("OnFrameShowed: " + frame!.Name);
        var top = Peek();
        if (top != null && !top.Paused) top.Pause();
        frames.Add(frame);
        Raise(onShowedListeners, frame);
        if (autoOrderEnabled) UpdateDrawOrder(frame);
    }

    /// <summary>Called by a frame's <see cref="UIFrame.Hide"/> before its hide runs; not for other callers.</summary>
    public void OnFrameHidden(UIFrame? frame)
    {
        if (frame is null) return;
        global::Engine.Debug.Log("OnFrameHidden: " + (frame.IsAlive() ? frame.Name : "(destroyed)"));
        // The frame leaves from wherever it stands: taking the top entry blindly would drop the wrong frame.
        int index = frames.LastIndexOf(frame);
        if (index >= 0) frames.RemoveAt(index);
        factory?.Recycle(frame);
        Raise(onHiddenListeners, frame);
        var top = Peek();
        if (top != null && top.Paused && index == frames.Count) top.Resume();
    }

    /// <summary>The stacked frames from the top down.</summary>
    public IEnumerator<UIFrame> GetEnumerator()
    {
        for (int i = frames.Count - 1; i >= 0; i--) yield return frames[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The module's set-up, when its object is made.</summary>
    protected override void OnAwake()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;

        var settings = GameUISettings.Instance;
        bool fromTable = settings != null;
        if (settings == null)
        {
            Log.Warning("[UIManager] No GameUISettings table; the frame stack runs with the default settings.");
            settings = new GameUISettings();
        }

        var rootObject = new GameObject(rootName);
        rootObject.transform.SetParent(transform, false);
        root = rootObject.transform;

        factory = settings.FrameFactory;
        if (factory == null)
        {
            // Without a factory no frame could ever be shown; the resource folder is where the
            // frame templates are packaged.
            Log.Warning("[UIManager] GameUISettings names no frame factory; frames are loaded from the resource folder \"UI\".");
            factory = new ResourceFrameFactory();
        }
        int capacity = Math.Max(0, settings.InitializeCapacity);
        factory.Initialize(root, capacity);

        eventSystem = EventSystem.current;
        if (eventSystem == null)
        {
            eventSystem = new GameObject(eventSystemName).AddComponent<EventSystem>();
        }
        eventSystem.transform.SetParent(transform, true);

        frames = new List<UIFrame>(capacity);
        autoOrderEnabled = settings.OrderUIEnabled;
        physicalBackButtonEnabled = settings.PhysicalBackButton;
        clearUIOnSceneLoad = settings.ClearUIOnSceneLoad;

        if (fromTable) Database.Unload(settings);

        Log.Debug("[UIManager] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>Routes the back key to the top frame while it is interactable.</summary>
    protected override void Update()
    {
        if (!physicalBackButtonEnabled || !Input.GetKeyDown(KeyCode.Escape)) return;
        var top = Peek();
        if (top == null || !top.Interactable) return;
        global::Engine.Debug.Log("OnFrameBack: " + top.Name);
        top.Back();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (clearUIOnSceneLoad) Clear(true);
    }

    // The frame just shown goes last under the root, and every stacked frame draws at its object's
    // place there, so the top frame draws above every other frame (collected ones count too).
    private void UpdateDrawOrder(UIFrame shown)
    {
        if (root == null) return;
        if (shown.transform.parent == root) shown.transform.SetAsLastSibling();
        for (int i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.IsAlive() && frame.transform.parent == root) frame.SortingOrder = frame.transform.GetSiblingIndex();
        }
    }

    // A frame destroyed by other code cannot be hidden any more; it leaves the stack quietly.
    private void DropDestroyed()
    {
        for (int i = frames.Count - 1; i >= 0; i--)
        {
            if (frames[i].IsDestroyed()) frames.RemoveAt(i);
        }
    }

    private static void Raise(FrameDelegate? listeners, UIFrame frame)
    {
        if (listeners == null) return;
        // Walked without copying the list: showing and hiding frames allocates nothing here.
        foreach (var d in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                d(frame);
            }
            catch (Exception ex)
            {
                global::Engine.Debug.LogException(ex);
            }
        }
    }

    private static void Swap(ref FrameDelegate? field, FrameDelegate? value, bool add)
    {
        if (value == null) return;
        while (true)
        {
            var current = Volatile.Read(ref field);
            var next = add ? (FrameDelegate?)Delegate.Combine(current, value) : (FrameDelegate?)Delegate.Remove(current, value);
            if (ReferenceEquals(Interlocked.CompareExchange(ref field, next, current), current)) return;
        }
    }
}
