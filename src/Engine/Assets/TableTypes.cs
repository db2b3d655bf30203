using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// The concrete classes data tables may name under each <see cref="TableTypeBaseAttribute"/> base,
/// by their <c>"$type"</c> discriminator: the classes marked <see cref="TableTypeAttribute"/> in the
/// loaded assemblies (looked for when a table first asks, and again in assemblies loaded since when a
/// name is not found), and those given to <see cref="Register"/>. A registration holds for the process
/// (a class is a fact of the program, not of a run); registering the same class again under the same
/// name changes nothing. Thread-safe.
/// </summary>
public static class TableTypes
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Type, Dictionary<string, Type>> ByName = new();
    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>Registers <typeparamref name="TDerived"/> under its class name as a <typeparamref name="TBase"/> tables may name.</summary>
    public static void Register<TBase, TDerived>() where TDerived : TBase => Register(typeof(TBase), typeof(TDerived), typeof(TDerived).Name);

    /// <summary>Registers <paramref name="derived"/> under <paramref name="name"/> as a <paramref name="baseType"/> tables may name.</summary>
    /// <exception cref="ArgumentException">The base is not marked <see cref="TableTypeBaseAttribute"/>, the class is abstract or does not derive from it, or the name is empty.</exception>
    /// <exception cref="InvalidOperationException">The name or the class is already registered for that base with another class or name.</exception>
    public static void Register(Type baseType, Type derived, string name)
    {
        ArgumentNullException.ThrowIfNull(baseType);
        ArgumentNullException.ThrowIfNull(derived);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!IsBase(baseType)) throw new ArgumentException($"{baseType.Name} is not marked [TableTypeBase], so tables do not name its classes.", nameof(baseType));
        if (derived.IsAbstract || !baseType.IsAssignableFrom(derived)) throw new ArgumentException($"{derived.Name} is not a concrete {baseType.Name}.", nameof(derived));
        lock (Gate) Add(baseType, derived, name);
    }

    private static void Add(Type baseType, Type derived, string name)
    {
        if (!ByName.TryGetValue(baseType, out var names)) ByName.Add(baseType, names = new Dictionary<string, Type>(StringComparer.Ordinal));
        if (names.TryGetValue(name, out var known))
        {
            if (known == derived) return;
            throw new InvalidOperationException($"\"{name}\" already names {known.FullName} as a {baseType.Name}; {derived.FullName} needs a name of its own.");
        }
        foreach (var (other, type) in names)
        {
            if (type == derived) throw new InvalidOperationException($"{derived.FullName} is already registered as a {baseType.Name} under \"{other}\".");
        }
        names.Add(name, derived);
    }

    /// <summary>The class registered under <paramref name="name"/> for <paramref name="baseType"/>.</summary>
    public static bool TryGet(Type baseType, string name, [NotNullWhen(true)] out Type? derived)
    {
        lock (Gate)
        {
            if (Find(baseType, name, out derived)) return true;
            ScanLoadedAssemblies();
            return Find(baseType, name, out derived);
        }
    }

    /// <summary>The name <paramref name="derived"/> is registered under for <paramref name="baseType"/>.</summary>
    public static bool TryGetName(Type baseType, Type derived, [NotNullWhen(true)] out string? name)
    {
        lock (Gate)
        {
            ScanLoadedAssemblies();
            name = null;
            if (!ByName.TryGetValue(baseType, out var names)) return false;
            foreach (var (key, type) in names)
            {
                if (type != derived) continue;
                name = key;
                return true;
            }
            return false;
        }
    }

    /// <summary>The names registered for <paramref name="baseType"/>, sorted.</summary>
    public static IReadOnlyList<string> Names(Type baseType)
    {
        lock (Gate)
        {
            ScanLoadedAssemblies();
            if (!ByName.TryGetValue(baseType, out var names)) return Array.Empty<string>();
            var list = names.Keys.ToList();
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    /// <summary>Whether tables name the concrete classes of <paramref name="type"/> through this registry.</summary>
    public static bool IsBase(Type type) => type.IsAbstract && Attribute.IsDefined(type, typeof(TableTypeBaseAttribute), inherit: false);

    private static bool Find(Type baseType, string name, [NotNullWhen(true)] out Type? derived)
    {
        derived = null;
        return ByName.TryGetValue(baseType, out var names) && names.TryGetValue(name, out derived);
    }

    // Only assemblies that reference the engine can carry the attribute. Called under the gate.
    private static void ScanLoadedAssemblies()
    {
        var engine = typeof(TableTypes).Assembly;
        string engineName = engine.GetName().Name!;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !Scanned.Add(assembly)) continue;
            if (assembly != engine && !Array.Exists(assembly.GetReferencedAssemblies(), a => a.Name == engineName)) continue;
            foreach (var type in TypesOf(assembly))
            {
                foreach (var mark in type.GetCustomAttributes<TableTypeAttribute>(inherit: false))
                {
                    if (!IsBase(mark.BaseType)) throw new InvalidOperationException($"{type.FullName} registers as a {mark.BaseType.Name}, which is not marked [TableTypeBase].");
                    if (type.IsAbstract || !mark.BaseType.IsAssignableFrom(type)) throw new InvalidOperationException($"{type.FullName} registers as a {mark.BaseType.Name} but is not a concrete one.");
                    Add(mark.BaseType, type, mark.Name ?? type.Name);
                }
            }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }
}
