using System.Globalization;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The game screen over the board: the score and the best score, the preview of the next fruit,
/// the four item buttons and the theme switch.
/// </summary>
public class GamePanel : UIFrame
{
    public const string highScoreKey = "HighScore";
    public static readonly Color gainColor = new(0f, 1f, 0f, 1f);

    public Text? txtPoints;
    public Text? txtHighScore;
    public Image? imgNextCircle;
    public Transform? posNextCircle;
    public GameObject? objUseItemHint;
    public Button? btnItemBoom;
    public Button? btnItemShake;
    public Button? btnItemUpgrade;
    public Button? btnItemDestroyFruit;
    public Button? btnSwitchTheme;
    public Text? txtItemBoom;
    public Text? txtItemShake;
    public Text? txtItemUpgrade;
    public Text? txtItemDestroyFruit;

    private bool wired;
    private bool pointsRestored;
    private readonly Color[] gainColors = { gainColor, gainColor };

    public Transform? PosNextCircle => posNextCircle;

    protected override void OnShow(bool instant)
    {
        Wire();
        if (!pointsRestored && GameController.HasInstance)
        {
            // The score of a restored game comes back with its circles.
            pointsRestored = true;
            var game = GameController.Instance!;
            if (game.SaveGamePlay.Level == game.LoadLevelOption.level) game.Points = game.SaveGamePlay.currentPoints;
        }
        if (objUseItemHint != null) objUseItemHint.SetActive(false);
        RefreshPoints();
        RefreshItems();
        if (CircleController.HasInstance)
        {
            var queue = CircleController.Instance!.LstCirclesCurrent;
            if (queue.Count > 1) UpdateNextCircle(queue[1].Sprite);
        }
        base.OnShow(instant);
    }

    /// <summary>The score rose by <paramref name="points"/>: refresh the texts and the best score, and float "+points" by the score.</summary>
    public void UpdatePoints(int points)
    {
        RefreshPoints();
        if (txtPoints != null && DynamicTextManager.ins.IsAlive())
        {
            DynamicTextManager.ins!.CreateTextUI(txtPoints.transform.position, "+" + points.ToString(CultureInfo.InvariantCulture), gainColors);
        }
    }

    public void UpdateNextCircle(Sprite? sprite)
    {
        if (imgNextCircle == null) return;
        imgNextCircle.sprite = sprite;
        imgNextCircle.enabled = sprite != null;
    }

    /// <summary>An item picked its circle: the selection hint goes.</summary>
    public void UsingItem()
    {
        if (objUseItemHint != null) objUseItemHint.SetActive(false);
        RefreshItems();
    }

    /// <summary>Starts an item on the board; one the player lacks is granted by a rewarded ad first.</summary>
    public void UseItem(ItemID id)
    {
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        if (board.IsUseItem || GameplayServices.IsEndGame) return;
        if (!GameData.IsInitialized) return;
        if (GameData.PlayerInventory.Get((int)id).amount >= 1)
        {
            StartItem(board, id);
            return;
        }
        GameAdvertising.TryShowRewardedAd(() =>
        {
            GameData.PlayerInventory.Add(new ItemStack(id, 1));
            if (CircleController.HasInstance) StartItem(CircleController.Instance!, id);
        }, null, true);
    }

    private void StartItem(CircleController board, ItemID id)
    {
        switch (id)
        {
            case ItemID.ItemBoom:
                board.EnableItemDestroy(true);
                if (objUseItemHint != null) objUseItemHint.SetActive(true);
                break;
            case ItemID.ItemUpgrade:
                board.EnableItemUpgrade(true);
                if (objUseItemHint != null) objUseItemHint.SetActive(true);
                break;
            case ItemID.ItemShake:
                board.EnableItemShakeBox();
                break;
            case ItemID.ItemDestroyFruitTier0AndTier1:
                board.EnableItemDestroyFruitTier0AndTier1();
                break;
        }
        RefreshItems();
    }

    private void SwitchTheme()
    {
        GameplayServices.Play(GameplayServices.Sounds?.pressSwitchTheme);
        int t = PlayerPrefs.GetInt(ThemeDataBase.themeKey, 0);
        PlayerPrefs.SetInt(ThemeDataBase.themeKey, t == 0 ? 1 - t : t - 1);
        if (ChangeTheme.HasInstance) ChangeTheme.Instance!.EventChangeTheme();
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        btnItemBoom?.onClick.AddListener(() => UseItem(ItemID.ItemBoom));
        btnItemShake?.onClick.AddListener(() => UseItem(ItemID.ItemShake));
        btnItemUpgrade?.onClick.AddListener(() => UseItem(ItemID.ItemUpgrade));
        btnItemDestroyFruit?.onClick.AddListener(() => UseItem(ItemID.ItemDestroyFruitTier0AndTier1));
        btnSwitchTheme?.onClick.AddListener(SwitchTheme);
    }

    private void RefreshPoints()
    {
        int points = GameController.HasInstance ? GameController.Instance!.Points : 0;
        int best = PlayerPrefs.GetInt(highScoreKey, 0);
        if (points > best)
        {
            best = points;
            PlayerPrefs.SetInt(highScoreKey, best);
        }
        if (txtPoints != null) txtPoints.text = points.ToString(CultureInfo.InvariantCulture);
        if (txtHighScore != null) txtHighScore.text = "Best " + best.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshItems()
    {
        SetCount(txtItemBoom, ItemID.ItemBoom);
        SetCount(txtItemShake, ItemID.ItemShake);
        SetCount(txtItemUpgrade, ItemID.ItemUpgrade);
        SetCount(txtItemDestroyFruit, ItemID.ItemDestroyFruitTier0AndTier1);
    }

    private static void SetCount(Text? text, ItemID id)
    {
        if (text == null) return;
        int count = GameData.IsInitialized ? GameData.PlayerInventory.Get((int)id).amount : 0;
        text.text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "AD";
    }
}
