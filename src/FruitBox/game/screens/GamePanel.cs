using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Coroutines;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The game screen, at the bottom of the frame stack for the whole of a game: level, score and best
/// score, the next fruit, the pause button, the four item buttons, the theme switch and the
/// leaderboard button, the native ad area at the top and the banner strip at the bottom. Its ads are
/// hidden whenever another frame is above it and come back when it is on top again during play.
/// One instance serves every game of a run.
/// </summary>
public class GamePanel : UIFrame
{
    public const string highScoreKey = PlayerSettings.highScoreKey;
    public const float bannerDelaySeconds = 0.2f;
    public static readonly Color gainColor = new(0f, 1f, 0f, 1f);

    public Text? txtLevel;
    public Button? btnPause;
    public Text? txtPoints;
    public Transform? posNextCircle;
    public Image? imgNextCircle;
    public Button? btnItemBoom;
    public Button? btnItemDestroyFruit;
    public Button? btnItemUpgrade;
    public Button? btnItemShake;
    public Button? ads;
    public Button? btnHighScore;
    public List<Image> lstImageX = new();
    public Button? btnChangeThem;
    public GameObject? gameObjectTheme0;
    public NativeAdDisplayer? nativeAdDisplayerTop;

    /// <summary>The best score under the current one.</summary>
    public Text? txtHighScore;

    private bool setUp;
    private Coroutine? bannerDelay;
    private readonly Color[] gainColors = { gainColor, gainColor };

    public NativeAdDisplayer? NativeAdDisplayerTop => nativeAdDisplayerTop;

    public Transform? PosNextCircle
    {
        get => posNextCircle;
        set => posNextCircle = value;
    }

    public Image? ImgNextCircle
    {
        get => imgNextCircle;
        set => imgNextCircle = value;
    }

    private static CircleController? Board => CircleController.HasInstance ? CircleController.Instance : null;

    private static GameController? Game => GameController.HasInstance ? GameController.Instance : null;

    private static bool IsUseItem => Board is { IsUseItem: true };

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        GameplayServices.PlayRandom(GameplayServices.Sounds?.lstMusicIngame);
        int level = Game?.LoadLevelOption.level ?? 1;
        if (txtLevel != null) txtLevel.text = string.Format(CultureInfo.InvariantCulture, "LEVEL - {0}", level);
        if (Board is { } board && board.LstCirclesCurrent.Count > 1) UpdateNextCircle(board.LstCirclesCurrent[1].Sprite);
        ShowPoints();
        // A pick left over from the last game is over with it.
        UsingItem();
        if (bannerDelay != null) StopCoroutine(bannerDelay);
        bannerDelay = StartCoroutine(DelayShowBanner(bannerDelaySeconds));
    }

    /// <summary>Runs once per instance, when the object first becomes active (within the first show).</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        PrepareScoreTexts();
        gameObjectTheme0?.SetActive(PlayerSettings.ThemeId == 0);
        btnHighScore?.onClick.AddListener(OpenHighScore);
        btnChangeThem?.onClick.AddListener(ChangeTheme);
        btnPause?.onClick.AddListener(PauseGame);
        ads?.onClick.AddListener(OpenAdvertising);
        btnItemBoom?.onClick.AddListener(OnItemBoom);
        btnItemShake?.onClick.AddListener(OnItemShake);
        btnItemDestroyFruit?.onClick.AddListener(OnItemDestroyFruit);
        btnItemUpgrade?.onClick.AddListener(OnItemUpgrade);
        // The saved game's score comes back with its circles, at the first game screen of the run.
        if (Game is { } game && game.SaveGamePlay.Level == game.LoadLevelOption.level)
        {
            game.Points = game.SaveGamePlay.currentPoints;
            ShowPoints();
        }
        if (NativeAreaOn) nativeAdDisplayerTop!.SetActiveRoot(true);
    }

    protected override void OnPause()
    {
        base.OnPause();
        PauseAds();
    }

    protected override void OnResume()
    {
        base.OnResume();
        if (!GameplayServices.IsEndGame) ResumeAds();
    }

    /// <summary>The back key: the pause frame, unless the player is picking a fruit for an item. The screen never hides itself.</summary>
    protected override void OnBack()
    {
        if (!IsUseItem) PauseGame();
    }

    /// <summary>The score rose by <paramref name="value"/> (already added to the game's points): texts, best score, and a floating "+value".</summary>
    public void UpdatePoints(int value)
    {
        int points = Game?.Points ?? 0;
        if (txtPoints != null) txtPoints.text = NumberText(points);
        // Equal values are written again: the best score is the last one reached.
        if (points >= PlayerSettings.HighScore) PlayerSettings.HighScore = points;
        ShowHighScore();
        if (txtPoints != null && DynamicTextManager.ins.IsAlive())
        {
            ShowGain(value);
        }
    }

    // Gains that come while the last one still floats (a chain of merges) add up in that one text,
    // which pops again with the sum: texts started at the same place would be drawn over each other.
    private DynamicText? gainShown;
    private int gainTotal;

    private void ShowGain(int value)
    {
        // The text must still be this screen's gain (a pooled text may since show something else).
        if (gainShown != null && gainShown.IsRunning && string.Equals(gainShown.CurrentText, GainText(gainTotal), StringComparison.Ordinal))
        {
            gainTotal += value;
            gainShown.Restart(GainText(gainTotal));
            return;
        }
        gainTotal = value;
        var text = GainText(value);
        gainShown = DynamicTextManager.ins!.CreateTextUI(GainAnchor(txtPoints!, text), text, gainColors);
    }

    // A digit of the floating text is about 0.6 of its font size wide; the score row has this much room
    // on each side of its centre.
    private const float halfCharPerFontSize = 0.3f, scoreRowHalfWidth = 200f, gainDrift = 12f;

    // The gain rises beside the score's digits, not over them: its left edge just right of the number
    // as it is drawn now, and its right edge inside the score card.
    private static Vector3 GainAnchor(Text points, string gain)
    {
        var transform = points.transform;
        var label = DynamicTextManager.ins?._canvasTemplate?.GetComponentInChildren<Text>(true);
        float half = gain.Length * (label != null ? label.fontSize : points.fontSize * 0.5f) * halfCharPerFontSize;
        float centre = MathF.Min(points.preferredWidth * 0.5f + 16f + half, scoreRowHalfWidth - gainDrift - half);
        return transform.position + new Vector3(centre * transform.lossyScale.X, 0f, 0f);
    }

    // A merge scores at most the number of tiers and a chain rarely sums past 31: those texts are made once.
    private static readonly string[] gainTexts = new string[32];

    private static string GainText(int value)
    {
        if ((uint)value >= (uint)gainTexts.Length) return "+" + value.ToString(CultureInfo.InvariantCulture);
        return gainTexts[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateNextCircle(Sprite? sprite)
    {
        if (imgNextCircle == null) return;
        imgNextCircle.sprite = sprite;
        imgNextCircle.enabled = sprite != null;
    }

    /// <summary>The pick marks follow the board: shown while an item waits for a fruit, else hidden.</summary>
    public void UsingItem()
    {
        bool on = IsUseItem;
        for (int i = 0; i < lstImageX.Count; i++)
        {
            if (lstImageX[i].IsAlive()) lstImageX[i].gameObject.SetActive(on);
        }
    }

    public void UseItemBoom() => UseItem(ItemID.ItemBoom, "rw_destroy");

    public void UseItemUpgrade() => UseItem(ItemID.ItemUpgrade, "rw_upgrade");

    public void UseItemShake() => UseItem(ItemID.ItemShake, "rw_shake");

    public void UseItemDestroyFruitTier0AndTier1() => UseItem(ItemID.ItemDestroyFruitTier0AndTier1, "rw_destroyfruit");

    /// <summary>The pause frame, unless an item is in progress.</summary>
    public void PauseGame()
    {
        if (IsUseItem) return;
        manager?.Push<PausePanel>();
    }

    /// <summary>Native area and bottom strip back on screen.</summary>
    public void ResumeAds()
    {
        if (NativeAreaOn) nativeAdDisplayerTop!.SetActiveRoot(true);
        GameAdvertisingCustom.ShowBanner();
    }

    /// <summary>Native area and bottom strip off the screen (another frame covers this one).</summary>
    public void PauseAds()
    {
        if (bannerDelay != null)
        {
            StopCoroutine(bannerDelay);
            bannerDelay = null;
        }
        if (NativeAreaOn) nativeAdDisplayerTop!.SetActiveRoot(false);
        GameAdvertisingCustom.HideBannerAd();
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then shows the bottom banner.</summary>
    public IEnumerator DelayShowBanner(float time)
    {
        yield return new WaitForSeconds(time);
        bannerDelay = null;
        GameAdvertisingCustom.ShowBanner();
    }

    private bool NativeAreaOn => nativeAdDisplayerTop != null && nativeAdDisplayerTop.gameObject.activeSelf && GameRemoteConfig.CONFIG_NATIVE;

    private void OnItemBoom() => OnItemButton(needsCircles: true, ItemID.ItemBoom, "Destroy a fruit", UseItemBoom);

    private void OnItemShake() => OnItemButton(needsCircles: false, ItemID.ItemShake, "Shake the box", UseItemShake);

    private void OnItemDestroyFruit() => OnItemButton(needsCircles: false, ItemID.ItemDestroyFruitTier0AndTier1, "Destroy all Blueberries & Cherries", UseItemDestroyFruitTier0AndTier1);

    private void OnItemUpgrade() => OnItemButton(needsCircles: true, ItemID.ItemUpgrade, "Upgrade next tier of fruit", UseItemUpgrade);

    private void OnItemButton(bool needsCircles, ItemID id, string text, Action action)
    {
        var board = Board;
        if (board == null) return;
        if (board.IsUseItem)
        {
            // Any item button cancels the pick in progress, whichever item started it.
            board.EnableItemDestroy(false);
            board.EnableItemUpgrade(false);
            UsingItem();
            return;
        }
        if (needsCircles && board.LstCirclesInBox.Count == 0) return;
        int amount = Held(id);
        manager?.Push<UseItemPanel>(panel =>
        {
            panel.AddAction(action, amount, text);
            panel.ShowItem((int)id);
        });
    }

    private void UseItem(ItemID id, string rewardEvent)
    {
        if (Board is not { } board || board.IsUseItem) return;
        if (Held(id) >= 1)
        {
            StartItem(board, id);
            return;
        }
        // Asked while the confirmation frame is on top: the ad is placed "UseItemPanel".
        GameAdvertising.TryShowRewardedAd(() =>
        {
            GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create(rewardEvent));
            if (GameData.IsInitialized) GameData.PlayerInventory.Add(new ItemStack(id, 1));
            if (Board is { IsUseItem: false } live) StartItem(live, id);
        }, null, true);
    }

    private void StartItem(CircleController board, ItemID id)
    {
        switch (id)
        {
            case ItemID.ItemBoom:
                board.EnableItemDestroy(true);
                UsingItem();
                break;
            case ItemID.ItemUpgrade:
                board.EnableItemUpgrade(true);
                UsingItem();
                break;
            case ItemID.ItemShake:
                board.EnableItemShakeBox();
                break;
            case ItemID.ItemDestroyFruitTier0AndTier1:
                board.EnableItemDestroyFruitTier0AndTier1();
                break;
        }
    }

    private void ChangeTheme()
    {
        GameplayServices.Play(GameplayServices.Sounds?.pressSwitchTheme);
        int theme = Math.Abs(PlayerSettings.ThemeId - 1);
        PlayerSettings.ThemeId = theme;
        gameObjectTheme0?.SetActive(theme == 0);
        if (global::ChangeTheme.HasInstance) global::ChangeTheme.Instance!.EventChangeTheme();
    }

    private void OpenHighScore() => manager?.Push<HighScorePanel>();

    private void OpenAdvertising() => manager?.Push<AdvertisingPanel>();

    private void ShowPoints()
    {
        if (txtPoints != null) txtPoints.text = NumberText(Game?.Points ?? 0);
        ShowHighScore();
    }

    private void ShowHighScore()
    {
        if (txtHighScore != null) txtHighScore.text = NumberText(PlayerSettings.HighScore);
    }

    // A merge sets the score and, while it is the best, the best score to the same number: the last
    // numbers written are kept, so one merge makes at most one new text and a repeated one none.
    private readonly int[] numberValues = { -1, -1 };
    private readonly string?[] numberTexts = new string?[2];
    private int numberNext;

    // The texts of the scores a game reaches, made once when the first game screen is set up: every
    // merge shows a new score, and a new string for each would be the merge's only allocation.
    public const int preparedScoreTexts = 4096;
    private static string[]? scoreTexts;

    private static void PrepareScoreTexts()
    {
        if (scoreTexts != null) return;
        var texts = new string[preparedScoreTexts];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        scoreTexts = texts;
    }

    private string NumberText(int value)
    {
        if (scoreTexts is { } prepared && (uint)value < (uint)prepared.Length) return prepared[value];
        for (int i = 0; i < numberValues.Length; i++)
        {
            if (numberValues[i] == value && numberTexts[i] is { } known) return known;
        }
        var text = value.ToString(CultureInfo.InvariantCulture);
        numberValues[numberNext] = value;
        numberTexts[numberNext] = text;
        numberNext = (numberNext + 1) % numberValues.Length;
        return text;
    }

    private static int Held(ItemID id) => GameData.IsInitialized ? GameData.PlayerInventory.Get((int)id).amount : 0;
}
