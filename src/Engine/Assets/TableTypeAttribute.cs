namespace Engine.Assets;

/// <summary>
/// Registers the class it marks as a concrete <see cref="BaseType"/> that data tables may name in
/// <c>"$type"</c>, under <see cref="Name"/> (the class name unless given). The class registers itself
/// where it is declared, so the base names none of the modules that extend it; <see cref="TableTypes"/>
/// finds the marked classes in the loaded assemblies when a table first asks.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TableTypeAttribute : Attribute
{
    /// <summary>Registers the marked class as a <paramref name="baseType"/>.</summary>
    public TableTypeAttribute(Type baseType) => BaseType = baseType;

    /// <summary>The <see cref="TableTypeBaseAttribute"/> base the class is named under.</summary>
    public Type BaseType { get; }

    /// <summary>The discriminator; null for the class name.</summary>
    public string? Name { get; init; }
}
