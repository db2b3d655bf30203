using System.Numerics;

namespace VELTRANE;

public static partial class Extensions
{
    /// <summary>Default number of idle objects made with a template's pool by the shortcuts.</summary>
    public const int defaultPoolCapacity = 4;

    /// <summary>Spawns from the template's pool, making a pool of 4 idle objects first when it has none.</summary>
    public static GameObject Spawn(this GameObject template)
    {
        var pool = GameObjectPool.Instance;
        // While the application quits no pool object exists; a plain copy still gives the caller an object.
        return pool != null ? pool.Spawn(template, true, defaultPoolCapacity) : Object.Instantiate(template);
    }

    /// <summary>Spawns and places the object at a world position.</summary>
    public static GameObject Spawn(this GameObject template, Vector3 position)
    {
        var go = template.Spawn();
        go.transform.position = position;
        return go;
    }

    /// <summary>Spawns and places the object at a world position and rotation.</summary>
    public static GameObject Spawn(this GameObject template, Vector3 position, Quaternion rotation)
    {
        var go = template.Spawn();
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>Spawns, places the object at a world position and rotation, then attaches it under <paramref name="parent"/> keeping that pose.</summary>
    public static GameObject Spawn(this GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var go = template.Spawn(position, rotation);
        go.transform.SetParent(parent, true);
        return go;
    }

    /// <summary>Gives the object back to its pool (a plain object is destroyed).</summary>
    public static void Recycle(this GameObject? target)
    {
        if (target.IsDestroyed()) return;
        var pool = GameObjectPool.Instance;
        if (pool != null) pool.Recycle(target);
        else Object.Destroy(target);
    }

    /// <summary>Typed form of <see cref="Spawn(GameObject)"/>: the spawned object's component of the template's type.</summary>
    public static T Spawn<T>(this T template) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = GameObjectPool.Instance;
        return pool != null ? pool.Spawn(template, true, defaultPoolCapacity) : Object.Instantiate(template);
    }

    /// <summary>Typed form of <see cref="Spawn(GameObject, Vector3)"/>.</summary>
    public static T Spawn<T>(this T template, Vector3 position) where T : Component
    {
        var c = template.Spawn();
        c.transform.position = position;
        return c;
    }

    /// <summary>Typed form of <see cref="Spawn(GameObject, Vector3, Quaternion)"/>.</summary>
    public static T Spawn<T>(this T template, Vector3 position, Quaternion rotation) where T : Component
    {
        var c = template.Spawn();
        c.transform.SetPositionAndRotation(position, rotation);
        return c;
    }

    /// <summary>Typed form of <see cref="Spawn(GameObject, Vector3, Quaternion, Transform)"/>.</summary>
    public static T Spawn<T>(this T template, Vector3 position, Quaternion rotation, Transform? parent) where T : Component
    {
        var c = template.Spawn(position, rotation);
        c.transform.SetParent(parent, true);
        return c;
    }

    /// <summary>Typed form of <see cref="Recycle(GameObject)"/>.</summary>
    public static void Recycle<T>(this T? target) where T : Component
    {
        if (!target.IsDestroyed()) target!.gameObject.Recycle();
    }
}
