namespace Engine.UI;

/// <summary>Lets an object opt out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True: the parent's layout group leaves this object alone.</summary>
    bool ignoreLayout { get; }
}
