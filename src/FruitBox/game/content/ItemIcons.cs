/*
 * Paints each item icon on its own square canvas and returns it as a PaintedPicture, which is
 * turned into a sprite in a later step. Shapes are signed distance functions, negative inside and
 * growing outward, so subtracting a number fattens a shape, adding one thins it and the maximum of
 * two is their overlap. The y axis points up. Later layers cover earlier ones, so each painter
 * lays its Shadow first and then works from back to front. MiniFruit, Lit and the small distance
 * functions at the end are the shared tools of the painters.
 */
using System.Numerics;

/// <summary>
/// Paints the four item icons in the board's style (dark soft outline, light from the top left, a
/// soft shadow under each): a bomb, a shaking box, an upgrade arrow, and a blueberry and a cherry
/// crossed out.
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// The painters use literal coordinates that fit 128, such as 64 for the middle, so changing
    /// this alone would leave the drawings at their old size and place.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Ink = Color.FromBytes(0x2B, 0x21, 0x2E);

    public static PaintedPicture Boom()
    {
        var canvas = new ArtCanvas(Size, Size);
        Shadow(canvas, 58f, 12f, 38f);
        float cx = 58f, cy = 54f, r = 38f;
        // The fuse cap and fuse behind the body's top right.
        float capX = cx + r * 0.62f, capY = cy + r * 0.62f;
        // The cap's centre lies 0.62 r right of and above the body's: 58 + 23.56 = 81.56 and 54 +
        // 23.56 = 77.56. That is about 0.88 r away along the diagonal, still inside the body, so
        // the body painted afterwards hides the cap's lower part.
        canvas.Shape((x, y) => Rotated(x - capX, y - capY, -45f, (px, py) => ArtCanvas.RoundBox(px, py, 12f, 9f, 3f)),
            (x, y) => Color.Lerp(Color.FromBytes(0x8A, 0x90, 0xA8), Color.FromBytes(0xE4, 0xE8, 0xF2), ArtCanvas.SmoothStep(capY - 8f, capY + 8f, y)), Ink, 3f);
        var fuse = new[] { new Vector2(capX + 6f, capY + 6f), new Vector2(capX + 16f, capY + 17f), new Vector2(capX + 28f, capY + 18f), new Vector2(capX + 33f, capY + 28f) };
        // Polyline measures from the fuse's centre line; taking off 3.2 makes a cord 6.4 wide with
        // round ends.
        canvas.Shape((x, y) => Polyline(x, y, fuse) - 3.2f, (_, _) => Color.FromBytes(0xE0, 0xB0, 0x6E), Ink, 2.5f);
        canvas.Shape((x, y) => ArtCanvas.Circle(x - cx, y - cy, r), (x, y) => Lit(Color.FromBytes(0x44, 0x4A, 0x78), x - cx, y - cy, r, 0.45f), Ink, 4f);
        canvas.Fill((x, y) => Rotated(x - (cx - r * 0.38f), y - (cy + r * 0.4f), 35f, (px, py) => ArtCanvas.Ellipse(px, py, 13f, 7f)), Color.white.WithAlpha(0.55f));
        canvas.Fill((x, y) => ArtCanvas.Circle(x - (cx - r * 0.05f), y - (cy + r * 0.62f), 3.2f), Color.white.WithAlpha(0.5f));
        // The spark at the fuse's end.
        var spark = fuse[^1];
        // Glow, orange star and pale star all hang on the fuse's last point and go from widest to
        // smallest, since the reverse order would bury the bright core.
        canvas.Soft((x, y) => ArtCanvas.Circle(x - spark.X, y - spark.Y, 6f), new Color(1f, 0.6f, 0.15f, 0.6f), 9f);
        canvas.Fill((x, y) => Star(x - spark.X, y - spark.Y, 14f, 5f, 8), Color.FromBytes(0xFF, 0x9A, 0x2E));
        canvas.Fill((x, y) => Star(x - spark.X, y - spark.Y, 8f, 3.5f, 8), Color.FromBytes(0xFF, 0xF0, 0x8A));
        return ToSprite(canvas, "ItemBoom");
    }

    public static PaintedPicture Shake()
    {
        var canvas = new ArtCanvas(Size, Size);
        var p = ThemePalette.Day;
        Shadow(canvas, 64f, 14f, 36f);
        float cx = 64f, cy = 60f;
        const float tilt = -12f;
        // Three fruits tumbling in the box.
        (float x, float y, float r, int tier)[] fruits = { (-14f, -10f, 13f, 4), (12f, -12f, 11f, 1), (0f, 10f, 10f, 0) };
        // The fruits go in before the box so that its walls and floor overlap them. Their offsets
        // are written for an upright box and turned by the box's own tilt, which keeps them in
        // place if the tilt changes; the faces stay upright.
        foreach (var (fx, fy, fr, tier) in fruits)
        {
            var local = Rotate(new Vector2(fx, fy), tilt);
            MiniFruit(canvas, cx + local.X, cy + local.Y, fr, tier);
        }
        // Described upright around its own centre and tilted by Rotated. The walls stand 33 to
        // each side and reach 5 further, which gives the floor's 38. The smooth unions round the
        // inner corners, and nothing closes the top.
        float Box(float x, float y) => Rotated(x - cx, y - cy, tilt, (px, py) =>
        {
            float left = ArtCanvas.RoundBox(px + 33f, py + 2f, 5f, 30f, 5f);
            float right = ArtCanvas.RoundBox(px - 33f, py + 2f, 5f, 30f, 5f);
            float floor = ArtCanvas.RoundBox(px, py + 28f, 38f, 5f, 5f);
            return ArtCanvas.SmoothUnion(ArtCanvas.SmoothUnion(left, floor, 4f), right, 4f);
        });
        canvas.Shape(Box, (x, y) => Color.Lerp(p.WallDark, p.WallLight, ArtCanvas.SmoothStep(20f, 100f, y - (x - 64f) * 0.3f)), p.WallOutline, 3.5f);
        // Motion lines on both sides.
        foreach (float side in new[] { -1f, 1f })
        {
            // With ay at 78, 62 and 46, the middle streak is 12 long against 8 for its neighbours;
            // side mirrors them so that both sets point away from the box.
            for (int i = 0; i < 3; i++)
            {
                float ax = cx + side * (50f + i * 0f), ay = cy + 18f - i * 16f;
                float len = i == 1 ? 12f : 8f;
                canvas.Shape((x, y) => ArtCanvas.Segment(x, y, ax + side * 2f, ay + 4f, ax + side * (2f + len), ay + 8f) - 3f,
                    (_, _) => Color.FromBytes(0xFF, 0x9F, 0x43), Ink, 2f);
            }
        }
        return ToSprite(canvas, "ItemShake");
    }

    public static PaintedPicture Upgrade()
    {
        var canvas = new ArtCanvas(Size, Size);
        Shadow(canvas, 64f, 12f, 30f);
        // Triangle opens along +y, so passing 114 - y turns it over: the apex is at y = 114 and
        // the base at 114 - 46 = 68. The shaft reaches up to 44 + 30 = 74 and so overlaps the
        // head, leaving no gap. The gloss reuses this function, shifted, thinned by 9 and cut off
        // at x = 58.
        float Arrow(float x, float y)
        {
            float head = Triangle(x - 64f, 114f - y, 40f, 46f) - 4f;
            float shaft = ArtCanvas.RoundBox(x - 64f, y - 44f, 17f, 30f, 7f);
            return ArtCanvas.SmoothUnion(head, shaft, 5f);
        }
        var green = Color.FromBytes(0x6C, 0xD1, 0x4E);
        canvas.Shape(Arrow, (x, y) =>
        {
            var c = Color.Lerp(Color.FromBytes(0x3C, 0x9E, 0x3A), Color.Lerp(green, Color.white, 0.2f), ArtCanvas.SmoothStep(14f, 110f, y));
            return Color.Lerp(c, Color.FromBytes(0x2F, 0x86, 0x30), 0.5f * ArtCanvas.SmoothStep(64f, 100f, x));
        }, Color.FromBytes(0x1C, 0x5E, 0x22), 4f);
        // A glossy highlight along the left of the arrow.
        canvas.Fill((x, y) => MathF.Max(Arrow(x + 6f, y + 4f) + 9f, x - 58f), Color.white.WithAlpha(0.35f));
        foreach (var (sx, sy, s) in new[] { (22f, 92f, 11f), (104f, 70f, 9f), (26f, 40f, 7f), (100f, 108f, 6f) })
        {
            canvas.Shape((x, y) => Star(x - sx, y - sy, s, s * 0.3f, 4), (_, _) => Color.FromBytes(0xFF, 0xE0, 0x5A), Color.FromBytes(0xD9, 0x8C, 0x1E), 2f);
        }
        return ToSprite(canvas, "ItemUpgrade");
    }

    public static PaintedPicture DestroySmallFruits()
    {
        var canvas = new ArtCanvas(Size, Size);
        Shadow(canvas, 64f, 16f, 44f);
        MiniFruit(canvas, 38f, 56f, 27f, 0);
        MiniFruit(canvas, 90f, 52f, 25f, 1);
        // One bold red stroke across both, haloed in white so it reads on any panel.
        float Cross(float x, float y) => ArtCanvas.Segment(x, y, 16f, 96f, 112f, 22f) - 6f;
        // Taking 4 more off the distance widens the stroke's half width from 6 to 10, so the white
        // shows as a band around the red stroke painted next.
        canvas.Fill((x, y) => Cross(x, y) - 4f, Color.white.WithAlpha(0.9f));
        canvas.Shape(Cross, (x, y) => Color.Lerp(Color.FromBytes(0xD8, 0x24, 0x30), Color.FromBytes(0xFF, 0x5E, 0x5E), ArtCanvas.SmoothStep(30f, 100f, y)), Color.FromBytes(0x7A, 0x10, 0x1C), 3f);
        return ToSprite(canvas, "ItemDestroyFruitTier0AndTier1");
    }

    // A small fruit in the rigs' colours: outlined body, shine, two eyes and its topping.
    private static void MiniFruit(ArtCanvas canvas, float cx, float cy, float r, int tier)
    {
        var body = FruitRig.GetColor(tier);
        var rim = ArtCanvas.Darken(body, 0.6f);
        // The stem is painted ahead of the body, which then covers its lower end, while the crown
        // of tier 0 sits on top of the body and must follow it. Other tiers, such as the 4 in the
        // shaken box, get no topping.
        if (tier == 1)
        {
            var stem = new[] { new Vector2(cx, cy + r * 0.8f), new Vector2(cx + r * 0.15f, cy + r * 1.3f), new Vector2(cx + r * 0.45f, cy + r * 1.65f) };
            canvas.Shape((x, y) => Polyline(x, y, stem) - r * 0.1f, (_, _) => Color.FromBytes(0x73, 0x4A, 0x2B), Ink, 2f);
        }
        // The outline is a tenth of the radius but at least 2, so it stays visible on small
        // fruits: 2.7 for r = 27, and 2 for r = 10.
        canvas.Shape((x, y) => ArtCanvas.Circle(x - cx, y - cy, r), (x, y) => Lit(body, x - cx, y - cy, r, 0.3f), rim, MathF.Max(2f, r * 0.1f));
        if (tier == 0)
        {
            var crown = ArtCanvas.Darken(body, 0.55f);
            // Dividing y by 0.55 flattens the star to 55% of its height; multiplying the result by
            // 0.55 makes up for the stretched distances, so the outline does not come out too
            // thin.
            canvas.Shape((x, y) => Star(x - cx, (y - (cy + r * 0.82f)) / 0.55f, r * 0.34f, r * 0.15f, 5) * 0.55f, (_, _) => crown, ArtCanvas.Darken(crown, 0.6f), 1.5f);
        }
        canvas.Fill((x, y) => Rotated(x - (cx - r * 0.38f), y - (cy + r * 0.42f), 35f, (px, py) => ArtCanvas.Ellipse(px, py, r * 0.3f, r * 0.15f)), Color.white.WithAlpha(0.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Fill((x, y) => ArtCanvas.Circle(x - (cx + side * r * 0.32f), y - (cy - r * 0.02f), r * 0.12f), Ink);
            canvas.Fill((x, y) => ArtCanvas.Circle(x - (cx + side * r * 0.32f - r * 0.04f), y - (cy + r * 0.03f), r * 0.045f), Color.white);
        }
    }

    private static void Shadow(ArtCanvas canvas, float cx, float cy, float rx) =>
        canvas.Soft((x, y) => ArtCanvas.Ellipse(x - cx, y - cy, rx, rx * 0.18f), new Color(0.2f, 0.1f, 0.15f, 0.25f), 5f);

    // Light from the top left, shade to the bottom right, like the fruit bodies.
    private static Color Lit(Color c, float dx, float dy, float r, float strength)
    {
        float u = dx / r, v = dy / r;
        // The centre gets 0.5. Up and left at u = -0.7, v = 0.7 the sum is 1.305, clamped to 1; at
        // the opposite point it is -0.305, clamped to 0. Squaring the light below keeps the
        // whitening near the lit side, and the rim shade starts at half the radius and fades where
        // light is high.
        float light = MathUtil.Clamp01(0.5f - 0.55f * u + 0.6f * v);
        c = Color.Lerp(c, Color.white, strength * light * light);
        return Color.Lerp(c, ArtCanvas.Darken(c, 0.75f), ArtCanvas.SmoothStep(0.5f, 1f, MathF.Sqrt(u * u + v * v)) * (1f - light) * 0.6f);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// Turns the sample point backwards, which makes the shape appear turned forwards: positive
    /// degrees are counterclockwise. Rotation keeps lengths, so the distance stays exact.
    /// </summary>
    private static float Rotated(float px, float py, float degrees, Func<float, float, float> shape)
    {
        var v = Rotate(new Vector2(px, py), -degrees);
        return shape(v.X, v.Y);
    }

    /// <summary>
    /// The distance to the nearest segment. Fewer than two points leave float.MaxValue, which is
    /// outside everywhere and paints nothing.
    /// </summary>
    private static float Polyline(float x, float y, Vector2[] points)
    {
        float d = float.MaxValue;
        for (int i = 1; i < points.Length; i++) d = MathF.Min(d, ArtCanvas.Segment(x, y, points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y));
        return d;
    }

    // An n-pointed star: outer radius r, inner radius ri, a point straight up.
    private static float Star(float px, float py, float r, float ri, int points)
    {
        // The swapped arguments measure the angle from straight up, which puts the first point
        // there.
        float a = MathF.Atan2(px, py);
        float sector = MathF.PI * 2f / points;
        // The double remainder is needed because % keeps the sign of a negative angle. With 4
        // points a sector is 90 degrees: 0 degrees gives |0 - 1| = 1, the outer radius, and 45
        // degrees gives |1 - 1| = 0, the inner one.
        float t = MathF.Abs((a % sector + sector) % sector / sector * 2f - 1f); // 1 at a point, 0 between
        float radius = ri + (r - ri) * t * t;
        // The gap along the ray is never shorter than the true distance to the edge, so 0.7 scales
        // the estimate down.
        return (MathF.Sqrt(px * px + py * py) - radius) * 0.7f;
    }

    // An isosceles triangle with its apex at the origin, opening down the +y axis to a base of half width w at y = h.
    private static float Triangle(float px, float py, float w, float h)
    {
        // Mirroring x leaves one slanted side and the base to test. The nearer one gives the
        // length, and s1 and s2 are both positive only inside, where the result is negative. For w
        // = 40 and h = 46 the point (0, 23) gives about -15.1, its distance to the slanted side.
        px = MathF.Abs(px);
        float qq = w * w + h * h;
        float ta = MathUtil.Clamp01((px * w + py * h) / qq);
        float ax = px - w * ta, ay = py - h * ta;
        float tb = MathUtil.Clamp01(px / w);
        float bx = px - w * tb, by = py - h;
        float d1 = ax * ax + ay * ay, s1 = -(px * h - py * w);
        float d2 = bx * bx + by * by, s2 = -(py - h);
        float d = MathF.Min(d1, d2), s = MathF.Min(s1, s2);
        return -MathF.Sqrt(d) * MathF.Sign(s);
    }

    /// <summary>
    /// Despite the name this makes no sprite; it only packs the canvas with a centred pivot for
    /// PaintedPicture.ToSprite.
    /// </summary>
    private static PaintedPicture ToSprite(ArtCanvas canvas, string name) => new(canvas, name, new Vector2(0.5f, 0.5f), ThemeArt.PixelsPerUnit);
}
