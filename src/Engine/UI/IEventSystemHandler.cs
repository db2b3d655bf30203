namespace Engine.UI;

/// <summary>Marker of the pointer handler interfaces; any component may implement them.</summary>
public interface IEventSystemHandler
{
}
