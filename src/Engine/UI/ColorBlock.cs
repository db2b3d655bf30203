namespace Engine.UI;

/// <summary>The tints of a selectable's colour transition, and how fast it fades between them.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    /// <summary>Tint at rest.</summary>
    public Color normalColor;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color highlightedColor;

    /// <summary>Tint while pressed.</summary>
    public Color pressedColor;

    /// <summary>Tint while selected (the last pressed selectable).</summary>
    public Color selectedColor;

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor;

    /// <summary>Multiplies every tint (1 by default).</summary>
    public float colorMultiplier;

    /// <summary>Seconds (real time) to fade from one tint to the next.</summary>
    public float fadeDuration;

    /// <summary>The usual tints: white, light grey when highlighted, grey when pressed, half-transparent grey when disabled; 0.1 s fades.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 1f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <inheritdoc />
    public readonly bool Equals(ColorBlock other) =>
        normalColor == other.normalColor && highlightedColor == other.highlightedColor && pressedColor == other.pressedColor
        && selectedColor == other.selectedColor && disabledColor == other.disabledColor
        && colorMultiplier == other.colorMultiplier && fadeDuration == other.fadeDuration;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is ColorBlock other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, disabledColor, colorMultiplier, fadeDuration);

    /// <summary>Field-wise equality.</summary>
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    /// <summary>Field-wise inequality.</summary>
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
