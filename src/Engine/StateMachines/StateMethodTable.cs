using System.Collections;
using System.Reflection;

namespace Engine.StateMachines;

/// <summary>
/// The <c>&lt;State&gt;_Enter</c>, <c>_Exit</c> and <c>_Update</c> methods an owner type declares for
/// the states of <typeparamref name="TState"/>, found once per owner type by name (public or not,
/// declared on the type or a base type).
/// </summary>
internal static class StateMethodTable<TState> where TState : struct, Enum
{
    private static readonly Dictionary<Type, Entry[]> ByOwnerType = new();
    private static readonly object Gate = new();

    internal static readonly TState[] States = Enum.GetValues<TState>();

    /// <summary>The methods of each state, in the order of <see cref="States"/>.</summary>
    public static Entry[] For(Type ownerType)
    {
        lock (Gate)
        {
            if (!ByOwnerType.TryGetValue(ownerType, out var entries))
            {
                entries = Find(ownerType);
                ByOwnerType[ownerType] = entries;
            }
            return entries;
        }
    }

    private static Entry[] Find(Type ownerType)
    {
        var entries = new Entry[States.Length];
        for (int i = 0; i < States.Length; i++)
        {
            string state = States[i].ToString();
            var enter = FindMethod(ownerType, state + "_Enter");
            var exit = FindMethod(ownerType, state + "_Exit");
            var update = FindMethod(ownerType, state + "_Update");
            if (enter != null && enter.ReturnType != typeof(void) && enter.ReturnType != typeof(IEnumerator))
            {
                throw Invalid(ownerType, enter, "must return void or IEnumerator");
            }
            if (exit != null && exit.ReturnType != typeof(void)) throw Invalid(ownerType, exit, "must return void");
            if (update != null && update.ReturnType != typeof(void)) throw Invalid(ownerType, update, "must return void");
            entries[i] = new Entry(enter, enter != null && enter.ReturnType == typeof(IEnumerator), exit, update);
        }
        return entries;
    }

    private static MethodInfo? FindMethod(Type ownerType, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walk up by hand: private methods of base types are not returned for the derived type.
        for (var type = ownerType; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(flags))
            {
                if (method.Name != name) continue;
                if (method.GetParameters().Length != 0 || method.IsGenericMethodDefinition)
                {
                    throw Invalid(ownerType, method, "must take no parameters");
                }
                return method;
            }
        }
        return null;
    }

    private static InvalidOperationException Invalid(Type ownerType, MethodInfo method, string rule) =>
        new($"State method {ownerType.Name}.{method.Name} {rule} to be used by StateMachine<{typeof(TState).Name}>.");

    internal readonly record struct Entry(MethodInfo? Enter, bool EnterIsCoroutine, MethodInfo? Exit, MethodInfo? Update);
}
