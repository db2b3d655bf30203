using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>
/// Which contact callbacks a behaviour type overrides, worked out once per type: an object none of
/// whose behaviours overrides a callback is not called for it (the calls would do nothing).
/// </summary>
internal static class ContactCallbacks
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Runs of several engines (tests) may share the process, each on its own thread.
    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    /// <summary>The bit of a collision callback; phases are Enter 0, Stay 1, Exit 2.</summary>
    public static int CollisionBit(int phase) => 1 << phase;

    /// <summary>The bit of a trigger callback; phases are Enter 0, Stay 1, Exit 2.</summary>
    public static int TriggerBit(int phase) => 8 << phase;

    /// <summary>The callbacks overridden by any of <paramref name="listeners"/>.</summary>
    public static int MaskOf(Behaviour[] listeners)
    {
        int mask = 0;
        for (int i = 0; i < listeners.Length; i++) mask |= Masks.GetOrAdd(listeners[i].GetType(), static t => Compute(t));
        return mask;
    }

    private static int Compute(Type type)
    {
        int mask = 0;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D))) mask |= CollisionBit(0);
        if (Overrides(type, nameof(Behaviour.OnCollisionStay2D), typeof(Collision2D))) mask |= CollisionBit(1);
        if (Overrides(type, nameof(Behaviour.OnCollisionExit2D), typeof(Collision2D))) mask |= CollisionBit(2);
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D))) mask |= TriggerBit(0);
        if (Overrides(type, nameof(Behaviour.OnTriggerStay2D), typeof(Collider2D))) mask |= TriggerBit(1);
        if (Overrides(type, nameof(Behaviour.OnTriggerExit2D), typeof(Collider2D))) mask |= TriggerBit(2);
        return mask;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, null, new[] { parameter }, null);
            if (method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
