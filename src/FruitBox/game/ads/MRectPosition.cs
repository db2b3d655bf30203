/// <summary>Where the game puts a medium rectangle; the values of the framework's banner positions, without "none".</summary>
public enum MRectPosition
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomCenter = 6,
    BottomLeft = 7,
    BottomRight = 8,
}
