using System.Numerics;
using System.Globalization;
using Engine.UI;

/// <summary>One leaderboard row: the score and the "YOU" tag of the player's own row.</summary>
public class ScoreView : Behaviour
{
    public static readonly Vector3 youScale = new(1.1f, 1f, 1f);

    public Text? txtScore;
    public Text? txtYou;

    public void SetScore(int score)
    {
        if (txtScore != null) txtScore.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void IsYou(bool value)
    {
        txtYou?.gameObject.SetActive(value);
        transform.localScale = value ? youScale : Vector3.One;
    }
}
