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

    /// <summary>The item's picture above its description; hidden when no picture is given.</summary>
    public Image? imgItem;

    /// <summary>Shows the item's picture from the item table, or hides the picture when the item has none.</summary>
    public void ShowItem(int itemId)
    {
        if (imgItem == null) return;
        Engine.Rendering.Sprite? icon = null;
        if (ItemDatabase.Instance is { } items && items.TryGetDataById(itemId, out var data)) icon = data.Icon;
        imgItem.sprite = icon;
        imgItem.gameObject.SetActive(icon != null);
    }

    public void AddAction(Action act, int value, string str)
    {
        ArgumentNullException.ThrowIfNull(act);
        btnUse?.onClick.RemoveAllListeners();
        adsIcon?.gameObject.SetActive(value <= 0);
        if (txtDes != null) txtDes.text = str;
        // The action runs while this frame is on top, so an ad it asks for is placed "UseItemPanel".
        pending = act;
        btnUse?.onClick.AddListener(useListener ??= Use);
    }

    // The panel is filled again for every item: the item's action is kept, the button's listener made once.
    private Action? pending;
    private Action? useListener;

    private void Use()
    {
        pending?.Invoke();
        Hide(false);
    }
}
