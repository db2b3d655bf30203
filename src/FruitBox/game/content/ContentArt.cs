using System.Numerics;
using Engine.Rendering;

/// <summary>
/// Plain pictures the game scene's templates use: the pick ring, the smoke puff, the frames' rounded
/// panels, and stand-ins for the board's dressing that the theme pictures replace once applied.
/// Painted once per process on first use.
/// </summary>
public static class ContentArt
{
    private const float Ppu = 50f;

    private static Sprite? pickRing, puff, panel, pill, white, box, background, pedestal, pedestal2, pedestal3, finishDash;

    public static Sprite PickRing => pickRing ??= Make(96, 96, 96f, (x, y) =>
    {
        float d = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(48f)) - 42f);
        return new Color(1f, 0.35f, 0.35f, Cover(d - 3f));
    });

    public static Sprite Puff => puff ??= Make(32, 32, 32f, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(16f)) / 16f;
        float a = MathUtil.Clamp01(1f - d);
        return new Color(1f, 1f, 1f, a * a);
    });

    /// <summary>A rounded card, nine-sliced (border 24 px).</summary>
    public static Sprite Panel => panel ??= Make(64, 64, 100f, (x, y) => new Color(1f, 1f, 1f, Cover(RoundRect(x, y, 64f, 64f, 24f))), new Vector4(24f));

    /// <summary>A fully rounded button, nine-sliced.</summary>
    public static Sprite Pill => pill ??= Make(96, 96, 100f, (x, y) => new Color(1f, 1f, 1f, Cover(RoundRect(x, y, 96f, 96f, 44f))), new Vector4(46f));

    public static Sprite White => white ??= Make(4, 4, 4f, (_, _) => Color.white);

    /// <summary>The box: glassy inside, wooden walls and floor; pivot at the centre of the floor's top face.</summary>
    public static Sprite Box => box ??= MakeBox();

    public static Sprite Background => background ??= Make(54, 96, 5f, (_, y) =>
        Color.Lerp(Color.FromBytes(0xFF, 0xE9, 0xC7), Color.FromBytes(0xFF, 0xF7, 0xE8), y / 96f));

    public static Sprite Pedestal => pedestal ??= Make((int)(BoardLayout.PedestalSize.X * Ppu), (int)(BoardLayout.PedestalSize.Y * Ppu), Ppu, (x, y) =>
    {
        float w = BoardLayout.PedestalSize.X * Ppu, h = BoardLayout.PedestalSize.Y * Ppu;
        float a = Cover(RoundRect(x, y, w, h, 18f));
        var c = Color.Lerp(Color.FromBytes(0xB9, 0x7A, 0x4B), Color.FromBytes(0x8E, 0x58, 0x33), y / h);
        return c with { a = a };
    }, default, new Vector2(0.5f, 1f));

    public static Sprite Pedestal2 => pedestal2 ??= Make(54, 20, 5f, (_, y) =>
        Color.Lerp(Color.FromBytes(0x9C, 0xCC, 0x65), Color.FromBytes(0x7C, 0xB3, 0x42), y / 20f), default, new Vector2(0.5f, 1f));

    public static Sprite Pedestal3 => pedestal3 ??= Make((int)(BoardLayout.Pedestal3Size.X * Ppu), (int)(BoardLayout.Pedestal3Size.Y * Ppu), Ppu, (x, y) =>
    {
        float w = BoardLayout.Pedestal3Size.X * Ppu, h = BoardLayout.Pedestal3Size.Y * Ppu;
        return Color.FromBytes(0xFF, 0xFF, 0xFF, 0x70) with { a = 0.45f * Cover(RoundRect(x, y, w, h, h * 0.5f)) };
    });

    public static Sprite FinishDash => finishDash ??= Make(16, 4, 40f, (x, _) => x < 9 ? new Color(1f, 0.42f, 0.36f, 0.8f) : Color.clear);

    // Coverage of a pixel whose centre lies at signed distance d from an edge (negative inside).
    private static float Cover(float d) => MathUtil.Clamp01(0.5f - d);

    private static float RoundRect(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w * 0.5f) - (w * 0.5f - r);
        float qy = MathF.Abs(y - h * 0.5f) - (h * 0.5f - r);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static Sprite MakeBox()
    {
        var size = BoardLayout.BoxPictureSize;
        int w = (int)(size.X * Ppu), h = (int)(size.Y * Ppu);
        float wall = BoardLayout.WallThickness * Ppu;
        var wood = Color.FromBytes(0xC9, 0x8B, 0x5A);
        var woodDark = Color.FromBytes(0xA0, 0x66, 0x3C);
        var glass = new Color(1f, 1f, 1f, 0.32f);
        var pivot = new Vector2(0.5f, BoardLayout.WallThickness / size.Y);
        return Make(w, h, Ppu, (x, y) =>
        {
            // y grows downwards in the texture: the floor is at the bottom rows.
            float fromBottom = h - y;
            bool inWall = x < wall || x > w - wall || fromBottom < wall;
            if (!inWall)
            {
                return glass;
            }
            float edge = MathF.Min(MathF.Min(x, w - x), fromBottom);
            var c = Color.Lerp(woodDark, wood, MathUtil.Clamp01(edge / wall));
            float rim = Cover(RoundRect(x, y, w, h + 30f, 14f));
            return c with { a = rim };
        }, default, pivot);
    }

    private static Sprite Make(int w, int h, float ppu, Func<float, float, Color> shade, Vector4 border = default, Vector2? pivot = null)
    {
        var texture = new Texture2D(w, h, "Content Art");
        var pixels = texture.GetPixels();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) pixels[y * w + x] = shade(x + 0.5f, y + 0.5f);
        }
        texture.Apply();
        return Sprite.Create(texture, new RectF(0f, 0f, w, h), pivot ?? new Vector2(0.5f, 0.5f), ppu, border, "Content Art");
    }
}
