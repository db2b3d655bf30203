using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The five-star rating prompt. Every show lights all five stars; tapping a star lights it and those
/// before it and lets a tap on the background close the prompt. Rating with five stars opens the
/// application's store page; any rating marks the player as asked.
/// </summary>
public class RatePanel : UIFrame
{
    public const string hasRateKey = "HasRate";

    public List<Button> btnStar = new();
    public Button? btnRate;
    public List<RateStar> lstStar = new();
    public int starNumber = 4;
    public string googlePlayBundleID = string.Empty;
    public string appStoreID = string.Empty;
    public Button? btn_BackGround;

    public void DoClick(int star)
    {
        starNumber = star;
        if (btn_BackGround != null) btn_BackGround.interactable = true;
        ShowStar();
    }

    public void ShowStar()
    {
        for (int i = 0; i < lstStar.Count; i++) lstStar[i].Show(i <= starNumber);
    }

    /// <summary>The address of this application's details page in the store.</summary>
    public string StorePageAddress => (StoreSettings.Instance?.DetailsPageAddress ?? StoreSettings.defaultDetailsPageAddress) + googlePlayBundleID;

    protected override void Awake()
    {
        for (int i = 0; i < lstStar.Count && i < btnStar.Count; i++)
        {
            int star = i;
            btnStar[i].onClick.AddListener(() => DoClick(star));
        }
        btn_BackGround?.onClick.AddListener(() => Hide(false));
        btnRate?.onClick.AddListener(Rate);
    }

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        starNumber = 4;
        // Until a star is tapped the background only blocks what lies under the prompt.
        if (btn_BackGround != null) btn_BackGround.interactable = false;
        ShowStar();
    }

    private void Rate()
    {
        PlayerPrefs.SetString(hasRateKey, "true");
        if (starNumber > 3) Application.OpenURL(StorePageAddress);
        Hide(false);
    }
}
