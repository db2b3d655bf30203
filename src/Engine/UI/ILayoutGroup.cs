namespace Engine.UI;

/// <summary>A layout controller that arranges the children of its object.</summary>
public interface ILayoutGroup : ILayoutController
{
}
