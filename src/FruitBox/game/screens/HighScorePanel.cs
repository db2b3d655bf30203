using System.Numerics;
using System.Globalization;
using Engine.Tweening;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The leaderboard: the remote list of reference scores with the player's best merged in, best
/// first, and every row that holds the player's best pulsing. Rows beyond the merged list stay empty.
/// </summary>
public class HighScorePanel : UIFrame
{
    public const float pulseSeconds = 0.8f;
    public static readonly Vector3 pulseScale = new(1.1f, 1.1f, 1.1f);

    public List<int> lstScore = new();
    public List<Text> lstTextLeaderBoad = new();
    public Text? txtYourScore;
    public Button? btnHide;
    public int yourScore;
    public Tween? tw;

    /// <summary>The "YOU" mark of each row, same order as <see cref="lstTextLeaderBoad"/>; shown on the rows holding the player's best.</summary>
    public List<GameObject> lstYouMark = new();

    private bool setUp;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        btnHide?.onClick.AddListener(() => Hide(false));
    }

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        if (tw != null && tw.IsActive()) tw.Kill();
        tw = null;
        lstScore = GameRemoteConfig.CONFIG_LEADERBOARD;
        yourScore = PlayerSettings.HighScore;
        if (txtYourScore != null) txtYourScore.text = yourScore.ToString(CultureInfo.InvariantCulture);
        lstScore.Add(yourScore);
        lstScore.Sort(static (a, b) => b.CompareTo(a));
        for (int i = 0; i < lstTextLeaderBoad.Count; i++)
        {
            var text = lstTextLeaderBoad[i];
            var row = text.transform.parent ?? text.transform;
            row.localScale = Vector3.One;
            bool filled = i < lstScore.Count;
            bool you = filled && lstScore[i] == yourScore;
            if (i < lstYouMark.Count && lstYouMark[i].IsAlive()) lstYouMark[i].SetActive(you);
            // With reduced motion the mark alone points the player out.
            if (you && !AccessibilitySettings.ReducedMotion) tw = row.DOScale(pulseScale, pulseSeconds).SetLoops(-1, LoopType.Yoyo);
            text.text = filled ? lstScore[i].ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    protected override void OnHideCompleted()
    {
        lstScore.Clear();
        base.OnHideCompleted();
    }
}
