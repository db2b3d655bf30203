using Engine.Animation;

/// <summary>What the desktop knows the game by: its name, identifier, data folder and window icon.</summary>
public static class GameProduct
{
    /// <summary>The product name, shown as the window's title.</summary>
    public const string Name = "Fruit Box";

    /// <summary>The application identifier (store package name).</summary>
    public const string Identifier = "com.fruitbox.game";

    /// <summary>The game's folder inside the user's data folder.</summary>
    public const string DataFolderName = "FruitBox";

    /// <summary>The window icon: the top-tier fruit, the watermelon. Call inside a run (its textures are the run's).</summary>
    public static SkeletonData Icon() => FruitRig.Create(FruitRig.TierCount - 1);
}
