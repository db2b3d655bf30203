/// <summary>The surface pattern painted on a fruit's body; every tier has its own.</summary>
internal enum FruitDecoration
{
    /// <summary>A dusty, mottled haze (blueberry).</summary>
    Bloom,

    /// <summary>A second, sharper reflection low on the right and a dip where the stem goes in (cherry).</summary>
    Gloss,

    /// <summary>Rows of teardrop seeds (strawberry).</summary>
    Seeds,

    /// <summary>A translucent glow low on the right and a faint seam (grape).</summary>
    Glow,

    /// <summary>Tiny pits all over (orange peel).</summary>
    Dimples,

    /// <summary>Fine streaks along the meridians and a few pale dots (apple).</summary>
    Streaks,

    /// <summary>Scattered russet freckles and a rosy cheek (pear).</summary>
    Speckles,

    /// <summary>A blush and a soft crease (peach).</summary>
    Crease,

    /// <summary>Diamond scales with a dot in each (pineapple).</summary>
    Crosshatch,

    /// <summary>A pale, wavy net (melon).</summary>
    Net,

    /// <summary>Dark stripes along the meridians (watermelon).</summary>
    Stripes,
}
