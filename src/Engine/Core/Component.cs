namespace Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner != null) owner.name = value; else base.name = value; }
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool IsAttached => owner != null;

    // The UI raycast's kind of this component (canvas, group, graphic, mask or none), found by its
    // type checks once; 0 until then. A type never changes, so neither does the kind.
    internal byte RaycastKind;

    internal virtual void Attach(GameObject go) => owner = go;

    /// <summary>True when the object's tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="GameObject.TryGetComponent{T}"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Shortcut for <see cref="GameObject.GetComponents{T}"/>.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    // Engine components (renderers, colliders, bodies) register themselves through these instead
    // of the scripted hooks, so a script deriving from them cannot forget a base call.
    // "Running" means: the object is active in the hierarchy and, for behaviours, enabled.
    internal bool LiveRunning;

    /// <summary>The component starts running (before OnEnable for behaviours).</summary>
    internal virtual void OnLiveEnable() { }

    /// <summary>The component stops running (after OnDisable for behaviours).</summary>
    internal virtual void OnLiveDisable() { }

    /// <summary>The component is destroyed (after OnDestroy for behaviours).</summary>
    internal virtual void OnLiveDestroy() { }
}
