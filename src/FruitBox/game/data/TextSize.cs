/// <summary>How large the game's text is drawn, as a step over the layouts' own sizes.</summary>
public enum TextSize
{
    Normal = 0,
    Large = 1,
    Larger = 2,
}
