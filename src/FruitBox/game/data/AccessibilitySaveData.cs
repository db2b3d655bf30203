using System.Globalization;
using System.Text.Json.Serialization;
using VELTRANE;
using VELTRANE.SaveLoad;

/// <summary>
/// The player's accessibility choices: the high-contrast board, reduced motion and the text size.
/// A stored text size outside the known steps is the player's file, not a set-up error: it reads as
/// <see cref="TextSize.Normal"/> with one warning and is written back so the warning does not repeat.
/// </summary>
[Serializable]
public class AccessibilitySaveData : SaveData
{
    public bool highContrast;
    public bool reducedMotion;
    public int textSize;

    [JsonIgnore] public bool HighContrast => highContrast;

    [JsonIgnore] public bool ReducedMotion => reducedMotion;

    [JsonIgnore] public TextSize TextSize => (TextSize)textSize;

    public void SetHighContrast(bool value)
    {
        if (highContrast == value) return;
        highContrast = value;
        SetChanged();
    }

    public void SetReducedMotion(bool value)
    {
        if (reducedMotion == value) return;
        reducedMotion = value;
        SetChanged();
    }

    /// <exception cref="ArgumentOutOfRangeException">Not one of the defined sizes.</exception>
    public void SetTextSize(TextSize value)
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a text size.");
        if (textSize == (int)value) return;
        textSize = (int)value;
        SetChanged();
    }

    public override void OnAfterLoad()
    {
        if (Enum.IsDefined((TextSize)textSize)) return;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[Accessibility] The stored text size {0} is not one of 0..2; Normal is used.", textSize));
        textSize = (int)TextSize.Normal;
        SetChanged();
    }
}
