using System.Numerics;
using Engine.UI;

/// <summary>
/// Lets a popup's card end a padding below its lowest shown row, so rows hidden at run time (an
/// optional button and its caption) leave no empty band at the bottom. The card keeps its place on
/// the screen: it loses the spare height evenly at top and bottom, and the rows anchored to its
/// middle move with its top edge, so the ribbon, the close button and the first row keep their
/// distances. Call <see cref="Fit"/> after showing or hiding rows; the layout as designed is the
/// one the card has at the first call.
/// </summary>
public class CardFit : Behaviour
{
    /// <summary>The card; its rows are its children anchored to its vertical middle.</summary>
    public RectTransform? card;

    /// <summary>Canvas units kept between the lowest shown row and the card's bottom edge.</summary>
    public float bottomPadding = 100f;

    private readonly List<(RectTransform Row, Vector2 Position)> rows = new();
    private float designHeight;
    private bool measured;

    /// <summary>Height the card was designed with (0 before the first <see cref="Fit"/>).</summary>
    public float DesignHeight => designHeight;

    /// <summary>Shrinks the card to its shown rows (never beyond its designed height).</summary>
    public void Fit()
    {
        if (card == null) return;
        if (!measured) Measure(card);
        float lowest = float.MaxValue;
        foreach (var (row, position) in rows)
        {
            if (!row.gameObject.activeSelf) continue;
            lowest = MathF.Min(lowest, position.Y - row.sizeDelta.Y * row.pivot.Y);
        }
        if (lowest == float.MaxValue) return;
        float spare = MathF.Max(0f, lowest - bottomPadding + designHeight * 0.5f);
        card.sizeDelta = new Vector2(card.sizeDelta.X, designHeight - spare);
        foreach (var (row, position) in rows) row.anchoredPosition = new Vector2(position.X, position.Y - spare * 0.5f);
    }

    private void Measure(RectTransform target)
    {
        measured = true;
        designHeight = target.sizeDelta.Y;
        for (int i = 0; i < target.childCount; i++)
        {
            if (target.GetChild(i) is not RectTransform row) continue;
            if (row.anchorMin.Y != 0.5f || row.anchorMax.Y != 0.5f) continue;
            rows.Add((row, row.anchoredPosition));
        }
    }
}
