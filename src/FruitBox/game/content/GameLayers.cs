/// <summary>The physics and drawing layers of the game scene.</summary>
public static class GameLayers
{
    public const int Circle = 8;
    public const int Box = 9;
    public const int Finish = 10;

    /// <summary>What the guide line stops at: fruits and the box.</summary>
    public const int GuideLineMask = (1 << Circle) | (1 << Box);
}
