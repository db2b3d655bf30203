using Engine.UI;

/// <summary>One star of the rating prompt: the lit picture shows over the unlit one.</summary>
public class RateStar : Behaviour
{
    public Image? imgOn;

    public void Show(bool value) => imgOn?.gameObject.SetActive(value);
}
