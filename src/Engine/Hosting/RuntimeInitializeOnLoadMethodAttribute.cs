namespace Engine;

/// <summary>
/// Marks a static parameterless method the host calls at boot, in the given phase. Hooks of one
/// phase run in assembly order, then type and method name order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RuntimeInitializeOnLoadMethodAttribute : Attribute
{
    /// <summary>A hook for <see cref="RuntimeInitializeLoadType.AfterSceneLoad"/>.</summary>
    public RuntimeInitializeOnLoadMethodAttribute() : this(RuntimeInitializeLoadType.AfterSceneLoad) { }

    /// <summary>A hook for <paramref name="loadType"/>.</summary>
    public RuntimeInitializeOnLoadMethodAttribute(RuntimeInitializeLoadType loadType) => this.loadType = loadType;

    /// <summary>The phase.</summary>
    public RuntimeInitializeLoadType loadType { get; }
}
