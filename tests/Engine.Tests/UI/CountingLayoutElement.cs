/*
 * Raises Passes in the horizontal calculation only, so a pass that runs both axes counts once; the
 * sizes are constants, so the element measures nothing itself.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A layout element that counts the layout passes it sees.</summary>
public sealed class CountingLayoutElement : UIBehaviour, ILayoutElement
{
    public int Passes;

    public void CalculateLayoutInputHorizontal() => Passes++;
    public void CalculateLayoutInputVertical() { }
    public float minWidth => -1f;
    public float preferredWidth => -1f;
    public float flexibleWidth => -1f;
    public float minHeight => -1f;
    public float preferredHeight => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
