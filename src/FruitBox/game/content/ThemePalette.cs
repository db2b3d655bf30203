/// <summary>The colours of one theme's pictures.</summary>
internal readonly record struct ThemePalette(
    Color SkyTop,
    Color SkyMiddle,
    Color SkyBottom,
    Color Cloud,
    Color CloudShade,
    Color HillFar,
    Color HillNear,
    Color Wall,
    Color WallLight,
    Color WallDark,
    Color WallOutline,
    Color Interior,
    Color GrassLight,
    Color Grass,
    Color Soil,
    Color SoilDark,
    Color Flower,
    Color FlowerAlt)
{
    /// <summary>Warm day: a cream and peach sky, honey-toned wood, fresh grass.</summary>
    public static ThemePalette Day { get; } = new(
        SkyTop: Color.FromBytes(0xFF, 0xC4, 0xA3),
        SkyMiddle: Color.FromBytes(0xFF, 0xDD, 0xC2),
        SkyBottom: Color.FromBytes(0xFF, 0xF2, 0xDF),
        Cloud: Color.FromBytes(0xFF, 0xFD, 0xF8),
        CloudShade: Color.FromBytes(0xFF, 0xDC, 0xCF),
        HillFar: Color.FromBytes(0xF6, 0xC6, 0xAA),
        HillNear: Color.FromBytes(0xC9, 0xDE, 0x9C),
        Wall: Color.FromBytes(0xEC, 0xAB, 0x5A),
        WallLight: Color.FromBytes(0xFF, 0xDA, 0x9B),
        WallDark: Color.FromBytes(0xC0, 0x7B, 0x35),
        WallOutline: Color.FromBytes(0x84, 0x4E, 0x22),
        Interior: new Color(1f, 0.99f, 0.96f, 0.34f),
        GrassLight: Color.FromBytes(0xB4, 0xDC, 0x74),
        Grass: Color.FromBytes(0x86, 0xC0, 0x55),
        Soil: Color.FromBytes(0xD6, 0x9C, 0x66),
        SoilDark: Color.FromBytes(0xB0, 0x74, 0x45),
        Flower: Color.FromBytes(0xFF, 0x8F, 0xA6),
        FlowerAlt: Color.FromBytes(0xFF, 0xF3, 0xB0));

    /// <summary>Evening: a navy and purple dusk with stars, a cool frosted box, moonlit grass.</summary>
    public static ThemePalette Dusk { get; } = new(
        SkyTop: Color.FromBytes(0x13, 0x1A, 0x3F),
        SkyMiddle: Color.FromBytes(0x35, 0x2C, 0x6B),
        SkyBottom: Color.FromBytes(0x9A, 0x5A, 0x8E),
        Cloud: Color.FromBytes(0x7A, 0x5E, 0xA8),
        CloudShade: Color.FromBytes(0x4C, 0x3A, 0x7C),
        HillFar: Color.FromBytes(0x3E, 0x2F, 0x68),
        HillNear: Color.FromBytes(0x27, 0x25, 0x52),
        Wall: Color.FromBytes(0x86, 0xB0, 0xE8),
        WallLight: Color.FromBytes(0xD6, 0xEA, 0xFF),
        WallDark: Color.FromBytes(0x52, 0x74, 0xBE),
        WallOutline: Color.FromBytes(0x1F, 0x2B, 0x63),
        Interior: new Color(0.86f, 0.88f, 1f, 0.3f),
        GrassLight: Color.FromBytes(0x63, 0xA8, 0xAA),
        Grass: Color.FromBytes(0x30, 0x6C, 0x7A),
        Soil: Color.FromBytes(0x3C, 0x2F, 0x5C),
        SoilDark: Color.FromBytes(0x2A, 0x20, 0x45),
        Flower: Color.FromBytes(0x9F, 0xF0, 0xFF),
        FlowerAlt: Color.FromBytes(0xFF, 0xB8, 0xE8));
}
