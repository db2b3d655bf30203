/// <summary>What grows on top of a fruit.</summary>
internal enum FruitTopping
{
    /// <summary>A stem with one leaf, behind the body.</summary>
    Leaf,

    /// <summary>A long stem without a leaf (cherries, melons).</summary>
    Stem,

    /// <summary>A star of sepals lying on the body (strawberries).</summary>
    Calyx,

    /// <summary>A tuft of spiky leaves (pineapples).</summary>
    Crown,

    /// <summary>A small five-pointed crown sunk into the top (blueberries).</summary>
    Star,

    /// <summary>A short stem with a curling tendril (grapes).</summary>
    Tendril,
}
