/// <summary>Marks a scene object; it has no behaviour.</summary>
public sealed class CheckItem : Behaviour
{
}
