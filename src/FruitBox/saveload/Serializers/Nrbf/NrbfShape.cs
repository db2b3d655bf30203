using System.Collections.Concurrent;
using System.Reflection;

namespace VELTRANE.SaveLoad.Serializers.Nrbf;

/// <summary>
/// The stored shape of a record type: what kind of value it is, and for classes and structs the
/// fields that are stored (every instance field but the <see cref="NonSerializedAttribute"/> ones,
/// base class first; inherited fields are named "Base+field" as the format's writers do). Only
/// these shapes are read back, so a save can never name a type of its own choosing.
/// </summary>
internal sealed class NrbfShape
{
    private static readonly ConcurrentDictionary<Type, NrbfShape> Cache = new();

    private readonly Lazy<NrbfField[]> fields;
    private readonly Lazy<Dictionary<string, NrbfField>> byName;

    private NrbfShape(Type type, NrbfKind kind, NrbfPrimitive primitive, Type? element)
    {
        Type = type;
        Kind = kind;
        Primitive = primitive;
        Element = element;
        IsSystem = type.Assembly == typeof(object).Assembly;
        fields = new Lazy<NrbfField[]>(() => CollectFields(type));
        byName = new Lazy<Dictionary<string, NrbfField>>(() => fields.Value.ToDictionary(f => f.Name, StringComparer.Ordinal));
    }

    public Type Type { get; }

    public NrbfKind Kind { get; }

    /// <summary>The primitive of a primitive value (the underlying type of an enum) or of a primitive array's elements.</summary>
    public NrbfPrimitive Primitive { get; }

    /// <summary>Element type of an array or list.</summary>
    public Type? Element { get; }

    /// <summary>Types of the core library are "system classes" without a library record.</summary>
    public bool IsSystem { get; }

    public string Name => Type.FullName ?? Type.Name;

    public string Library => Type.Assembly.FullName ?? Type.Assembly.GetName().Name ?? "unknown";

    public NrbfField[] Fields => fields.Value;

    public bool TryGetField(string name, out NrbfField field) => byName.Value.TryGetValue(name, out field);

    public static NrbfShape Of(Type type) => Cache.GetOrAdd(type, Describe);

    public static NrbfPrimitive PrimitiveOf(Type type)
    {
        if (type.IsEnum) type = Enum.GetUnderlyingType(type);
        if (type == typeof(bool)) return NrbfPrimitive.Boolean;
        if (type == typeof(byte)) return NrbfPrimitive.Byte;
        if (type == typeof(char)) return NrbfPrimitive.Char;
        if (type == typeof(decimal)) return NrbfPrimitive.Decimal;
        if (type == typeof(double)) return NrbfPrimitive.Double;
        if (type == typeof(short)) return NrbfPrimitive.Int16;
        if (type == typeof(int)) return NrbfPrimitive.Int32;
        if (type == typeof(long)) return NrbfPrimitive.Int64;
        if (type == typeof(sbyte)) return NrbfPrimitive.SByte;
        if (type == typeof(float)) return NrbfPrimitive.Single;
        if (type == typeof(TimeSpan)) return NrbfPrimitive.TimeSpan;
        if (type == typeof(DateTime)) return NrbfPrimitive.DateTime;
        if (type == typeof(ushort)) return NrbfPrimitive.UInt16;
        if (type == typeof(uint)) return NrbfPrimitive.UInt32;
        if (type == typeof(ulong)) return NrbfPrimitive.UInt64;
        return NrbfPrimitive.None;
    }

    private static NrbfShape Describe(Type type)
    {
        var primitive = PrimitiveOf(type);
        if (primitive != NrbfPrimitive.None) return new NrbfShape(type, NrbfKind.Primitive, primitive, null);
        if (type == typeof(string)) return new NrbfShape(type, NrbfKind.String, NrbfPrimitive.None, null);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1 || type != type.GetElementType()!.MakeArrayType())
                throw new NotSupportedException($"Binary saves store one-dimensional arrays only, not {type}.");
            var element = type.GetElementType()!;
            var elementPrimitive = PrimitiveOf(element);
            if (elementPrimitive != NrbfPrimitive.None) return new NrbfShape(type, NrbfKind.PrimitiveArray, elementPrimitive, element);
            if (element == typeof(string)) return new NrbfShape(type, NrbfKind.StringArray, NrbfPrimitive.None, element);
            RequireRecord(element);
            return new NrbfShape(type, NrbfKind.ClassArray, NrbfPrimitive.None, element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (PrimitiveOf(element) == NrbfPrimitive.None && element != typeof(string)) RequireRecord(element);
            return new NrbfShape(type, NrbfKind.List, NrbfPrimitive.None, element);
        }
        RequireRecord(type);
        return new NrbfShape(type, NrbfKind.Class, NrbfPrimitive.None, null);
    }

    // A stored class is a concrete type the reader can make itself: no interfaces, abstract or open
    // types, delegates or pointers, and no collection other than arrays and lists.
    private static void RequireRecord(Type type)
    {
        bool usable = !type.IsInterface && !type.IsAbstract && !type.IsPointer && !type.IsByRef
            && !type.ContainsGenericParameters && type != typeof(object)
            && !typeof(Delegate).IsAssignableFrom(type)
            && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>))
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);
        if (!usable) throw new NotSupportedException($"Binary saves cannot store a {type}; use primitives, strings, arrays, lists and record classes with a parameterless constructor.");
    }

    private static NrbfField[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<NrbfField>();
        foreach (var declaring in chain)
        {
            var declared = declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                .OrderBy(f => f.MetadataToken);
            foreach (var field in declared)
            {
                var name = declaring == type ? field.Name : declaring.Name + "+" + field.Name;
                result.Add(new NrbfField(name, field, Of(field.FieldType)));
            }
        }
        return result.ToArray();
    }
}
