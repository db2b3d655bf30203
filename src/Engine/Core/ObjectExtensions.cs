namespace Engine;

/// <summary>Null-safe alive checks for engine objects.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the reference is null or the object was destroyed.</summary>
    public static bool IsDestroyed(this Object? obj) => Object.IsNullOrDestroyed(obj);

    /// <summary>True when the reference is neither null nor destroyed.</summary>
    public static bool IsAlive(this Object? obj) => !Object.IsNullOrDestroyed(obj);
}
