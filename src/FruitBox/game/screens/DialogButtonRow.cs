using System.Numerics;
using Engine.UI;

/// <summary>Centres a dialog's confirming button while the other button is hidden, and moves it aside when both show.</summary>
public class DialogButtonRow : Behaviour
{
    public Button? main;
    public Button? other;
    public float offset;

    public void Set(Button main, Button other, float offset)
    {
        this.main = main;
        this.other = other;
        this.offset = offset;
    }

    protected override void LateUpdate()
    {
        if (main == null || other == null) return;
        var rt = (RectTransform)main.transform;
        float x = other.gameObject.activeSelf ? offset : 0f;
        if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }
}
