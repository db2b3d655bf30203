using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The confirmation before an item is used: the item's description, the ad mark when none is held
/// (using it then plays a rewarded ad first), and the use button that runs the item. One instance is
/// filled again for every item.
/// </summary>
public class UseItemPanel : UIFrame
{
    public Button? btnUse;
    public Image? adsIcon;
    public Text? txtDes;

    public void AddAction(Action act, int value, string str)
    {
        ArgumentNullException.ThrowIfNull(act);
        btnUse?.onClick.RemoveAllListeners();
        adsIcon?.gameObject.SetActive(value <= 0);
        if (txtDes != null) txtDes.text = str;
        // The action runs while this frame is on top, so an ad it asks for is placed "UseItemPanel".
        btnUse?.onClick.AddListener(() =>
        {
            act();
            Hide(false);
        });
    }
}
