using System.Globalization;
using Engine.Tweening;
using Engine.UI;
using VELTRANE.UI;

/// <summary>Shows one item stack: the item's icon and name from the item table, and its amount, optionally counted from the amount shown before.</summary>
public class ItemView : View<ItemStack>
{
    /// <summary>Seconds a count from the previous amount to the new one takes.</summary>
    public const float countSeconds = 0.5f;

    public Image? imgIcon;
    public Text? txtName;
    public Text? txtAmount;
    public string customValueFomat = string.Empty;
    public bool animationValue;
    public int previousValue;
    public Tween? animTween;

    private float countProgress;
    private int countFrom;
    private int countDiff;
    private Action? countStep;

    public override void Show()
    {
        KillCount();
        var stack = model;
        if (ItemDatabase.Instance is { } items && items.TryGetDataById(stack.id, out var data))
        {
            if (imgIcon != null) imgIcon.sprite = data.Icon;
            if (txtName != null) txtName.text = data.Name;
        }
        if (animationValue) SetAmount(stack.amount, previousValue);
        else SetAmount(stack.amount);
        previousValue = stack.amount;
    }

    /// <summary>Counts the shown amount from <paramref name="previousAmount"/> to <paramref name="amount"/>; the last step shows <paramref name="amount"/>.</summary>
    public void SetAmount(int amount, int previousAmount)
    {
        KillCount();
        countFrom = previousAmount;
        countDiff = amount - previousAmount;
        countProgress = 0f;
        animTween = Tweens.To(() => countProgress, v => countProgress = v, 1f, countSeconds)
            .OnUpdate(countStep ??= ShowCount);
    }

    /// <summary>Shows <paramref name="amount"/> at once in the custom format, or the configuration table's.</summary>
    public void SetAmount(int amount)
    {
        if (txtAmount == null) return;
        string format = string.IsNullOrEmpty(customValueFomat) ? ConfigDatabase.Instance?.DefaultValueFormat ?? "#,##0" : customValueFomat;
        txtAmount.text = amount.ToString(format, CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => KillCount();

    private void ShowCount() => SetAmount(countFrom + (int)(countDiff * countProgress));

    private void KillCount()
    {
        if (animTween != null && animTween.IsActive()) animTween.Kill();
        animTween = null;
    }
}
