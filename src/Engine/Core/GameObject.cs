using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// A node of the scene graph: a name, tag, layer, an active switch, a transform and components.
/// Created live in the active scene, or inert while a template is being built.
/// </summary>
public sealed partial class GameObject : Object
{
    private readonly List<Component> components = new(4);
    // Bumped whenever the component list changes, so caches of what it holds know to refresh.
    private int componentsVersion;
    private bool activeSelfValue = true;

    /// <summary>Creates an active object with a plain transform at the scene root.</summary>
    public GameObject(string? name = null) : this(name, false) { }

    /// <summary>Creates an object and adds the given component types (a <see cref="Transform"/>-derived type replaces the plain transform).</summary>
    public GameObject(string? name, params Type[] componentTypes) : this(name, false)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    private GameObject(string? name, bool unused) : base(name ?? "GameObject")
    {
        _ = unused;
        IsInert = Runtime.Objects.IsBuildingInert;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!IsInert)
        {
            scene = Runtime.Scenes.SceneForNewObjects;
            scene?.AddRoot(this);
            Runtime.Objects.NoteCreated(this);
        }
    }

    /// <summary>The transform (a rect transform on UI objects).</summary>
    public Transform transform { get; private set; }

    /// <summary>The tag ("Untagged" by default); physics and game code compare it.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The layer, 0..31; physics uses it as the collision category.</summary>
    public int layer { get; set; }

    /// <summary>True when the object belongs to an inert template: no lifecycle ever runs for it.</summary>
    public bool IsInert { get; }

    /// <summary>The scene the object's root belongs to (null for inert template objects).</summary>
    public Scene? scene { get; internal set; }

    /// <summary>The template this object (as a root) was built from, if any.</summary>
    internal Template? SourceTemplate { get; set; }

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object and every parent are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue) return false;
            }
            return true;
        }
    }

    /// <summary>Number of components, the transform included.</summary>
    public int ComponentCount => components.Count;

    internal List<Component> Components => components;

    /// <summary>True when the tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>
    /// Switches the object on or off. Turning off calls OnDisable on every enabled behaviour of the
    /// object and its children that was running, and stops their coroutines; turning on runs Awake
    /// (first time) and OnEnable.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        Transform.StructureVersion++;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) Runtime.Objects.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; Awake and OnEnable run at once on live active objects.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of the given type (needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create a {type.Name}.", nameof(type)));
        return AddComponent(component);
    }

    private Component AddComponent(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (component is Transform replacement) return ReplaceTransform(replacement);
        component.Attach(this);
        components.Add(component);
        componentsVersion++;
        if (!IsInert) Runtime.Objects.OnComponentAdded(component);
        return component;
    }

    // A RectTransform (or another Transform type) takes the place of the plain transform, keeping
    // the local pose, the parent and the children.
    private Transform ReplaceTransform(Transform replacement)
    {
        var old = transform;
        if (replacement.GetType().IsInstanceOfType(old)) return old;
        replacement.Attach(this);
        replacement.TakeOver(old);
        components[0] = replacement;
        componentsVersion++;
        transform = replacement;
        return replacement;
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component)) componentsVersion++;
    }

    /// <summary>The behaviours that hear contact and trigger callbacks (every one but the colliders), in component order.</summary>
    internal Behaviour[] ContactListeners
    {
        get
        {
            if (contactListenersVersion != componentsVersion || contactListeners == null)
            {
                int n = 0;
                for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour and not Physics.Collider2D) n++;
                var listeners = n == 0 ? Array.Empty<Behaviour>() : new Behaviour[n];
                n = 0;
                for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b and not Physics.Collider2D) listeners[n++] = b;
                contactListeners = listeners;
                contactListenersVersion = componentsVersion;
            }
            return contactListeners;
        }
    }

    private Behaviour[]? contactListeners;
    private int contactListenersVersion;

    /// <summary>Counts changes to the component list (added, removed, transform replaced).</summary>
    internal int ComponentsVersion => componentsVersion;

    // The UI raycast's components of this object, in component order, and the components version
    // they were taken at (the UI keeps them; -1: not taken yet).
    internal Component[]? RaycastComponents;
    internal int RaycastComponentsVersion = -1;

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].Destroyed) return match;
        }
        return null;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].Destroyed) return components[i];
        }
        return null;
    }

    /// <summary>True and the component when one of type <typeparamref name="T"/> exists.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed) list.Add(match);
        }
        return list.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a child, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its children, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type <typeparamref name="T"/> in this subtree.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool includeInactive, List<T> results)
        {
            if (!includeInactive && !go.activeSelf) return;
            foreach (var c in go.components)
            {
                if (c is T match && !c.Destroyed) results.Add(match);
            }
            var t = go.transform;
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject, includeInactive, results);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a parent.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live root object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Scenes.FindObject(name);

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Scenes.FindWithTag(tag);
}
