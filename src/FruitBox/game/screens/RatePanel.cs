using Engine.UI;
using VELTRANE.UI;

/// <summary>The rating prompt; any answer marks the player as asked.</summary>
public class RatePanel : UIFrame
{
    public Button? btnClose;

    private bool wired;

    protected override void OnShow(bool instant)
    {
        if (!wired)
        {
            wired = true;
            btnClose?.onClick.AddListener(() =>
            {
                PlayerPrefs.SetString(GameSceneLoadFinish.hasRateKey, "1");
                manager?.Pop();
            });
        }
        base.OnShow(instant);
    }
}
