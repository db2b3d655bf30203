/// <summary>The game's counted goods. The four boosters are used on the board; the currencies are kept for later.</summary>
public enum ItemID
{
    None = 0,
    Coin = 1,
    Gem = 2,
    ItemBoom = 3,
    ItemShake = 4,
    ItemUpgrade = 5,
    ItemDestroyFruitTier0AndTier1 = 6,
}
