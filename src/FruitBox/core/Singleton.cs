namespace VELTRANE;

/// <summary>
/// Base of components that exist once: the object is made on the first read of <see cref="Instance"/>
/// (a scene object named "{0} (singleton)" after the class), survives scene changes when
/// <see cref="IsDontDestroyOnLoad"/> is true, and clears the instance when destroyed. A second
/// object of the class is destroyed with a warning. While the application quits, nothing new is made.
/// </summary>
/// <typeparam name="T">The concrete component class itself.</typeparam>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>Name of the object made by <see cref="Instance"/>: the class's short name.</summary>
    public const string nameFormat = "{0} (singleton)";

    /// <summary>The one object of <typeparamref name="T"/>, or null.</summary>
    protected static T? instance;

    static Singleton()
    {
        RunScope.Resetting += static () => instance = null;
    }

    /// <summary>
    /// The one object, made now if there is none. Null while the application quits and no object
    /// exists, and off the main thread when the object would have to be made (scene objects are made
    /// on the main thread only).
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed()) return instance;
            instance = null;
            if (GameManager.IsQuiting) return null;
            if (!RunScope.IsMainThread)
            {
                global::Engine.Debug.LogError(Utility.Text.Format("[SINGLETON] {0} can only be created on the main thread.", typeof(T).Name));
                return null;
            }
            var go = new GameObject(Utility.Text.Format(nameFormat, typeof(T).Name));
            var component = (T)go.AddComponent(typeof(T));
            // Inside a scene or template build Awake waits for the build to end; the object is the
            // instance already, and its Awake will recognise itself.
            instance ??= component;
            return instance;
        }
    }

    /// <summary>True when the object exists.</summary>
    public static bool HasInstance => instance is not null && !instance.IsDestroyed();

    /// <summary>Whether the object survives scene changes (true unless overridden).</summary>
    public virtual bool IsDontDestroyOnLoad => true;

    /// <summary>Does nothing; <c>X.Instance.Create()</c> reads as "make sure X exists".</summary>
    public void Create()
    {
    }

    /// <summary>Called once when this object becomes the instance.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Makes this object the instance, or destroys it when another one is already set.</summary>
    protected sealed override void Awake()
    {
        if (instance is null || instance.IsDestroyed() || ReferenceEquals(instance, this))
        {
            instance = (T)this;
            if (IsDontDestroyOnLoad) DontDestroyOnLoad(gameObject);
            OnAwake();
            return;
        }
        Log.Warning("[SINGLETON] There is more than one instance of class {0} in the scene.", typeof(T).Name);
        Destroy(gameObject);
    }

    /// <summary>Clears the instance when it is this object (a destroyed duplicate leaves the real one in place).</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
