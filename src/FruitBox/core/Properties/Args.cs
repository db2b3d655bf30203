namespace VELTRANE.Properties;

/// <summary>
/// The context of one property read or write: the object that asks (<see cref="Self"/>) and the
/// object it is about (<see cref="Target"/>); either may be none. Records come from the reference
/// pool; whoever takes one gives it back, and listeners that receive one never keep it.
/// </summary>
public sealed class Args : IReferencePoolable
{
    /// <summary>The shared context with neither object, used by the context-free forms. Never changed.</summary>
    public static readonly Args EMPTY = new();

    /// <summary>A context with neither object.</summary>
    public Args()
    {
    }

    /// <summary>A context whose self and target are both <paramref name="target"/>.</summary>
    public Args(GameObject? target) : this(target, target)
    {
    }

    /// <summary>A context with the given self and target.</summary>
    public Args(GameObject? self, GameObject? target)
    {
        Self = self;
        Target = target;
    }

    /// <summary>A context whose self and target are both the object of <paramref name="target"/>.</summary>
    public Args(Component? target) : this(ObjectOf(target), ObjectOf(target))
    {
    }

    /// <summary>A context with the objects of the given components.</summary>
    public Args(Component? self, Component? target) : this(ObjectOf(self), ObjectOf(target))
    {
    }

    /// <summary>The object that asks, or none.</summary>
    public GameObject? Self { get; private set; }

    /// <summary>The object the read or write is about, or none.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>Sets <see cref="Self"/> when it differs.</summary>
    /// <exception cref="InvalidOperationException">This is <see cref="EMPTY"/>, which is shared.</exception>
    public Args ChangeSelf(GameObject? self)
    {
        if (!ReferenceEquals(Self, self))
        {
            GuardShared();
            Self = self;
        }
        return this;
    }

    /// <summary>Sets <see cref="Self"/> to the object of <paramref name="self"/> when it differs.</summary>
    public Args ChangeSelf(Component? self) => ChangeSelf(ObjectOf(self));

    /// <summary>Sets <see cref="Target"/> when it differs.</summary>
    /// <exception cref="InvalidOperationException">This is <see cref="EMPTY"/>, which is shared.</exception>
    public Args ChangeTarget(GameObject? target)
    {
        if (!ReferenceEquals(Target, target))
        {
            GuardShared();
            Target = target;
        }
        return this;
    }

    /// <summary>Sets <see cref="Target"/> to the object of <paramref name="target"/> when it differs.</summary>
    public Args ChangeTarget(Component? target) => ChangeTarget(ObjectOf(target));

    /// <summary>Sets both objects to none.</summary>
    public void Clear()
    {
        Self = null;
        Target = null;
    }

    /// <summary>A pooled context with the given objects; give it back with <see cref="ReferencePool.Release"/>.</summary>
    internal static Args Acquire(GameObject? self, GameObject? target) =>
        ReferencePool.Acquire<Args>().ChangeSelf(self).ChangeTarget(target);

    private static GameObject? ObjectOf(Component? component) => component.IsAlive() ? component!.gameObject : null;

    private void GuardShared()
    {
        if (ReferenceEquals(this, EMPTY)) throw new InvalidOperationException("Args.EMPTY is shared by every context-free read and must not be changed.");
    }
}
