namespace Engine.Assets;

/// <summary>
/// Marks an abstract class whose fields in data tables hold one of its concrete classes, named by a
/// <c>"$type"</c> discriminator. The concrete classes are not listed on the base: each registers
/// itself (<see cref="TableTypeAttribute"/>, or <see cref="TableTypes.Register"/>), so a base can live
/// below the modules that extend it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class TableTypeBaseAttribute : Attribute
{
}
