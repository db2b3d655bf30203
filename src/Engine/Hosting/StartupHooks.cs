/*
 * The constructor does the whole reflection scan once and sorts the hook methods into one list per
 * boot phase; Run then only walks the list of the phase it is given. Phase order is up to the
 * caller, and a second Run of the same phase invokes its hooks again. An exception from one hook
 * is caught and reported, so that it does not keep the later ones from running.
 */
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>Finds start-up hooks in the given assemblies and calls them phase by phase.</summary>
internal sealed class StartupHooks
{
    private readonly Dictionary<RuntimeInitializeLoadType, List<MethodInfo>> byPhase = new();

    public StartupHooks(IEnumerable<Assembly> assemblies)
    {
        // Each phase gets a list even if no hook uses it, so Count and Run can index without
        // checking for a missing key.
        foreach (RuntimeInitializeLoadType phase in Enum.GetValues<RuntimeInitializeLoadType>()) byPhase[phase] = new List<MethodInfo>();
        // Without Distinct, an assembly listed twice would have its hooks run twice.
        foreach (var assembly in assemblies.Distinct())
        {
            Type[] types;
            // If some types cannot be loaded, the exception still carries the others, with null in
            // the failed places; those are scanned.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            var found = new List<(string, MethodInfo, RuntimeInitializeLoadType)>();
            foreach (var type in types)
            {
                // The compiler's own types (closures, iterators, state machines) hold no static hooks,
                // and are most of an assembly's methods: the scan runs before the first frame.
                if (type.Name.StartsWith('<')) continue;
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Looking the attribute up is much cheaper than making one.
                    if (!method.IsDefined(typeof(RuntimeInitializeOnLoadMethodAttribute), inherit: false)) continue;
                    var attr = method.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>()!;
                    // Run passes no arguments and no type arguments, so open generic methods, or
                    // methods of open generic types, cannot be invoked either.
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Debug.LogError($"Start-up hook {type.FullName}.{method.Name} must be static and take no parameters; skipped.");
                        continue;
                    }
                    found.Add(($"{type.FullName}.{method.Name}", method, attr.loadType));
                }
            }
            // Sorting within one assembly before appending keeps assembly order ahead of name
            // order. Ordinal comparison is independent of culture: "A.Z" comes before "A.a".
            foreach (var (_, method, phase) in found.OrderBy(f => f.Item1, StringComparer.Ordinal)) byPhase[phase].Add(method);
        }
    }

    public int Count(RuntimeInitializeLoadType phase) => byPhase[phase].Count;

    public void Run(RuntimeInitializeLoadType phase)
    {
        foreach (var method in byPhase[phase])
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Invoke wraps what the hook threw; the inner exception is the hook's own error.
                EngineErrors.Report(ex.InnerException, $"start-up hook {method.DeclaringType?.Name}.{method.Name}");
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"start-up hook {method.DeclaringType?.Name}.{method.Name}");
            }
        }
    }
}
