namespace VELTRANE;

/// <summary>
/// Reuses scene objects made from templates. <see cref="Spawn(GameObject, bool, int)"/> hands out an
/// idle object of the template (or a new one) switched on; <see cref="Recycle(GameObject)"/> switches
/// it off and keeps it under the pool object for the next spawn. Pools are keyed by the template's
/// identity (the template object itself). Main thread only.
/// </summary>
public sealed partial class GameObjectPool : Singleton<GameObjectPool>
{
    /// <summary>Initial capacity of the maps.</summary>
    public const int initializeCapacity = 64;

    private static InitializeEvent initializeEvent = new();

    private readonly Dictionary<int, Pool> pools = new(initializeCapacity);
    // Spawned object → its template, by instance id; an object is pooled while it has an entry.
    private readonly Dictionary<int, int> templates = new(initializeCapacity);
    // Lists for gathering poolable components, reused so spawning allocates nothing; a spawn made
    // from inside OnSpawned takes a second list.
    private readonly Stack<List<IGameObjectPoolable>> spareLists = new();

    /// <summary>Objects spawned from a pool and not yet returned, over every pool.</summary>
    public int SpawnedCount => Sum(static p => p.SpawnedCount);

    /// <summary>The most objects each pool handed out at once, summed over every pool.</summary>
    public int PeakSpawnedCount => Sum(static p => p.PeakSpawnedCount);

    /// <summary>Objects the pools made and did not destroy themselves, over every pool.</summary>
    public int CreatedCount => Sum(static p => p.CreatedCount);

    /// <summary>What each pool has had to hold at most (its pre-made objects or its peak), summed over every pool.</summary>
    public int NeededCount => Sum(static p => p.NeededCount);

    /// <summary>Objects returned and kept for reuse, over every pool.</summary>
    public int RecycledCount => Sum(static p => p.RecycledCount);

    // A count over every pool (a few templates; read by diagnostics and tests, not per frame).
    private int Sum(Func<Pool, int> count)
    {
        int n = 0;
        foreach (var pool in pools.Values) n += count(pool);
        return n;
    }

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the pool object was made.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        Engine.SceneManagement.SceneManager.sceneUnloading += TakeBackFrom;
        Log.Info("[GameObjectPool] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Engine.SceneManagement.SceneManager.sceneUnloading -= TakeBackFrom;
        base.OnDestroy();
    }

    // The objects handed out into a scene that unloads (their root is one of the scene's) come back
    // before the scene's objects are destroyed, so the next scene reuses them instead of making the
    // pools grow again game after game.
    private void TakeBackFrom(Engine.SceneManagement.Scene scene)
    {
        foreach (var pool in pools.Values)
        {
            var spawned = pool.SpawnedObjects;
            // Backwards: each recycle removes its object from the list.
            for (int i = spawned.Count - 1; i >= 0; i--)
            {
                if (i >= spawned.Count) continue;
                var go = spawned[i];
                if (go.IsAlive() && ReferenceEquals(go.transform.root.gameObject.scene, scene)) Recycle(go);
            }
        }
    }

    /// <summary>Makes a pool for <paramref name="template"/> with <paramref name="capacity"/> idle objects made now; nothing if it has one.</summary>
    public void CreatePool(GameObject template, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (pools.ContainsKey(template.InstanceId)) return;
        var pool = new Pool(this, template, transform);
        pools.Add(template.InstanceId, pool);
        pool.Prefill(capacity);
    }

    /// <summary>True when <paramref name="template"/> has a pool.</summary>
    public bool HasPool(GameObject template) => template is not null && pools.ContainsKey(template.InstanceId);

    /// <summary>Destroys every handed-out and idle object of the template's pool and removes the pool.</summary>
    public void DestroyPool(GameObject template)
    {
        if (template is null || !pools.Remove(template.InstanceId, out var pool)) return;
        ForgetSpawned(pool);
        pool.DestroyAll();
    }

    /// <summary>
    /// An object of <paramref name="template"/>: from its pool (made with <paramref name="capacity"/>
    /// idle objects first when <paramref name="autoPool"/> is set and there is none), or a plain
    /// unpooled copy when the template has no pool and <paramref name="autoPool"/> is false.
    /// </summary>
    public GameObject Spawn(GameObject template, bool autoPool, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!pools.TryGetValue(template.InstanceId, out var pool))
        {
            if (!autoPool) return Instantiate(template);
            CreatePool(template, capacity);
            pool = pools[template.InstanceId];
        }
        ForgetDestroyed(pool);
        var spawned = pool.Spawn();
        templates[spawned.InstanceId] = template.InstanceId;
        return spawned;
    }

    /// <summary>
    /// Gives <paramref name="target"/> back to its pool: switched off, put under the pool object and
    /// queued as idle. An object that is not pooled is destroyed; an object already idle stays as it is.
    /// </summary>
    public void Recycle(GameObject? target)
    {
        if (target.IsDestroyed()) return;
        var go = target!;
        if (templates.TryGetValue(go.InstanceId, out int templateId))
        {
            if (pools.TryGetValue(templateId, out var pool))
            {
                pool.Recycle(go);
                templates.Remove(go.InstanceId);
                return;
            }
            templates.Remove(go.InstanceId);
        }
        // Recycling an idle object twice must not destroy it: it is still in its pool's queue.
        if (!go.activeSelf && go.transform.parent == transform) return;
        Destroy(go);
    }

    /// <summary>True while <paramref name="target"/> is handed out by a pool.</summary>
    public bool IsPooling(GameObject? target) => target is not null && templates.ContainsKey(target.InstanceId);

    /// <summary>The template <paramref name="target"/> was spawned from, or null when it is not pooled.</summary>
    public GameObject? GetTemplate(GameObject? target)
    {
        if (target is null || !templates.TryGetValue(target.InstanceId, out int templateId)) return null;
        return pools.TryGetValue(templateId, out var pool) ? pool.Template : null;
    }

    /// <summary>Destroys every pool with all its objects and forgets them.</summary>
    public void DestroyAll()
    {
        foreach (var pool in pools.Values) pool.DestroyAll();
        pools.Clear();
        templates.Clear();
    }

    /// <summary>Destroys the idle objects of every pool (on low memory); handed-out objects stay.</summary>
    public void DestroyUnusedGameObjects()
    {
        foreach (var pool in pools.Values) pool.DestroyRecycled();
    }

    /// <summary>The pool of <paramref name="template"/>, or null.</summary>
    public Pool? GetPool(GameObject template) =>
        template is not null && pools.TryGetValue(template.InstanceId, out var pool) ? pool : null;

    // ---- typed forms: they work on the component's object ----------------------------------

    /// <summary>Typed form of <see cref="CreatePool(GameObject, int)"/>.</summary>
    public void CreatePool<T>(T template, int capacity) where T : Component => CreatePool(template.gameObject, capacity);

    /// <summary>Typed form of <see cref="HasPool(GameObject)"/>.</summary>
    public bool HasPool<T>(T template) where T : Component => template is not null && HasPool(template.gameObject);

    /// <summary>Typed form of <see cref="DestroyPool(GameObject)"/>.</summary>
    public void DestroyPool<T>(T template) where T : Component
    {
        if (template is not null) DestroyPool(template.gameObject);
    }

    /// <summary>Typed form of <see cref="Spawn(GameObject, bool, int)"/>: the spawned object's component of the template's type.</summary>
    public T Spawn<T>(T template, bool autoPool, int capacity) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = Spawn(template.gameObject, autoPool, capacity);
        return (T?)go.GetComponent(template.GetType())
            ?? throw new InvalidOperationException($"[GameObjectPool] The object spawned from '{template.name}' has no {template.GetType().Name}.");
    }

    /// <summary>Typed form of <see cref="Recycle(GameObject)"/>.</summary>
    public void Recycle<T>(T? target) where T : Component
    {
        if (!target.IsDestroyed()) Recycle(target!.gameObject);
    }

    /// <summary>Typed form of <see cref="IsPooling(GameObject)"/>.</summary>
    public bool IsPooling<T>(T? target) where T : Component => !target.IsDestroyed() && IsPooling(target!.gameObject);

    /// <summary>Typed form of <see cref="GetTemplate(GameObject)"/>: the template's component of the same type.</summary>
    public T? GetTemplate<T>(T? target) where T : Component
    {
        if (target.IsDestroyed()) return null;
        return GetTemplate(target!.gameObject)?.GetComponent(target.GetType()) as T;
    }

    internal List<IGameObjectPoolable> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<IGameObjectPoolable>(8);

    internal void ReturnList(List<IGameObjectPoolable> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    // Handed-out objects can be destroyed without coming back (a scene load takes the objects under
    // its nodes with it); they are dropped here so that the pool's lists do not grow game after game.
    private void ForgetDestroyed(Pool pool)
    {
        var spawned = pool.SpawnedObjects;
        for (int i = spawned.Count - 1; i >= 0; i--)
        {
            var go = spawned[i];
            if (go.IsAlive()) continue;
            templates.Remove(go.InstanceId);
            spawned.RemoveAt(i);
        }
    }

    private void ForgetSpawned(Pool pool)
    {
        var spawned = pool.SpawnedObjects;
        for (int i = 0; i < spawned.Count; i++) templates.Remove(spawned[i].InstanceId);
    }
}
