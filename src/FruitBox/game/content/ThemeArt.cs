/*
 * Paints the scenery of the two board themes in code, one public method per picture. Each method
 * picks its colours with Palette, sizes a canvas with NewCanvas, paints from back to front and
 * hands the canvas to ToSprite with a pivot. Painting works in canvas pixels with y pointing up,
 * and u is the number of pixels per world unit. Shapes are functions that return a distance,
 * negative inside, so a maximum intersects two of them and a minimum joins them. Nothing is kept
 * between calls, and scattered details take their places from hashes of the loop index.
 */
using System.Numerics;

/// <summary>
/// Paints the pictures of the two board themes, sized and pivoted as <see cref="BoardLayout"/>
/// places them: the background over the whole view, the open box, the stand under it, the ground
/// strip and the perch of the waiting fruit. One style with the fruits: soft dark outlines, light
/// from the top left, rounded shapes, gentle gradients and a faint grain.
/// </summary>
internal static class ThemeArt
{
    /// <summary>Texture pixels per world unit: twice the reference window's, so a larger window stays sharp.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The background's density: the reference window's own, since the picture is all soft
    /// gradients and it is by far the largest (painting it at twice the density costs four times as long).
    /// </summary>
    public const float BackgroundPixelsPerUnit = BoardLayout.PixelsPerUnit;

    /// <summary>
    /// The layers go down in order of depth: sky, moon or sun, clouds, hills, small lights,
    /// vignette. Each covers or tints the ones before it, so moving a block changes what hides
    /// what.
    /// </summary>
    public static PaintedPicture Background(int theme)
    {
        var p = Palette(theme);
        var size = new Vector2(BoardLayout.ViewWidth, BoardLayout.ViewHeight);
        var canvas = NewCanvas(size, BackgroundPixelsPerUnit);
        float u = BackgroundPixelsPerUnit, halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        // Palette has already thrown for anything but 0 and 1, so "not 0" means theme 1 here and
        // in the other painters. A third theme would need each of these tests looked at, not just
        // a new palette.
        bool dusk = theme != 0;

        // Sky: three-stop gradient, a glow round the sun or moon, faint grain.
        var glowAt = dusk ? new Vector2(3.2f, 7.1f) : new Vector2(-3.1f, 7.0f);
        var glowColor = dusk ? new Color(0.75f, 0.72f, 1f, 1f) : new Color(1f, 0.97f, 0.85f, 1f);
        canvas.Fill((x, y) =>
        {
            // From canvas pixels to world units with the origin at the view's centre, the same
            // frame in which the glow, clouds and hills are given.
            float wx = x / u - halfW, wy = y / u - halfH;
            float t = (wy + halfH) / size.Y; // 0 bottom, 1 top
            // The two halves of the gradient meet at SkyMiddle when t is 0.5, so there is no seam;
            // the lowest tenth stays plain SkyBottom.
            var c = t > 0.5f ? Color.Lerp(p.SkyMiddle, p.SkyTop, ArtCanvas.SmoothStep(0.5f, 1f, t)) : Color.Lerp(p.SkyBottom, p.SkyMiddle, ArtCanvas.SmoothStep(0.1f, 0.5f, t));
            float gd = Vector2.Distance(new Vector2(wx, wy), glowAt);
            // The glow fades with the square of the distance: by day it mixes in 0.55 at the sun's
            // centre and about 0.2 three units away, while at dusk it starts at only 0.22 and
            // shrinks faster.
            c = Color.Lerp(c, glowColor, (dusk ? 0.22f : 0.55f) * MathF.Exp(-gd * gd / (dusk ? 5f : 9f)));
            // Fine per-pixel noise plus broad soft patches, both shifted by 0.5 so that they
            // darken as well as lighten. The same amount goes to red, green and blue, which
            // changes the brightness and leaves the tint nearly alone.
            float grain = (ArtCanvas.Hash((int)x, (int)y) - 0.5f) * 0.018f + (ArtCanvas.Fbm(wx * 1.3f, wy * 1.3f) - 0.5f) * 0.03f;
            return new Color(c.r + grain, c.g + grain, c.b + grain, 1f);
        });

        if (dusk)
        {
            PaintStars(canvas, u, halfW, halfH);
            // A crescent moon: a disc with a bite taken out, glowing softly.
            float mx = (glowAt.X + halfW) * u, my = (glowAt.Y + halfH) * u, mr = 0.8f * u;
            // The maximum with a negated circle cuts that circle out of the disc. The bite sits up
            // and to the right of the centre, so the crescent is thickest at the lower left.
            float Moon(float x, float y) => MathF.Max(ArtCanvas.Circle(x - mx, y - my, mr), -ArtCanvas.Circle(x - mx - mr * 0.45f, y - my - mr * 0.3f, mr * 0.85f));
            // The last four numbers bound the area painted. They must leave room for the glow, or
            // it ends in a straight edge: the disc's 0.8 unit plus 0.5 of glow fits in the 2 units
            // allowed.
            canvas.Soft(Moon, new Color(1f, 0.95f, 0.75f, 0.35f), 0.5f * u, mx - 2f * u, my - 2f * u, mx + 2f * u, my + 2f * u);
            canvas.Shape(Moon, (x, y) => Color.Lerp(Color.FromBytes(0xFF, 0xF6, 0xD2), Color.FromBytes(0xF4, 0xD8, 0x8E), ArtCanvas.SmoothStep(my + mr, my - mr, y)), Color.FromBytes(0xD9, 0xA9, 0x5B), 2.5f, mx - mr - 4f, my - mr - 4f, mx + mr + 4f, my + mr + 4f);
        }
        else
        {
            float sx = (glowAt.X + halfW) * u, sy = (glowAt.Y + halfH) * u, sr = 0.85f * u;
            canvas.Soft((x, y) => ArtCanvas.Circle(x - sx, y - sy, sr), new Color(1f, 0.96f, 0.8f, 0.55f), 0.45f * u, sx - 2.5f * u, sy - 2.5f * u, sx + 2.5f * u, sy + 2.5f * u);
            canvas.Fill((x, y) => ArtCanvas.Circle(x - sx, y - sy, sr), Color.FromBytes(0xFF, 0xF4, 0xD6), sx - sr - 2f, sy - sr - 2f, sx + sr + 2f, sy + sr + 2f);
        }

        // Clouds: rounded puffs on a flat base, lit from above, with a shaded belly.
        (float x, float y, float s)[] clouds = dusk
            ? new[] { (-3.2f, 5.6f, 0.8f), (2.6f, 3.0f, 0.65f), (-4.2f, 0.6f, 0.55f), (4.3f, -1.6f, 0.5f) }
            : new[] { (2.7f, 6.3f, 1f), (-3.9f, 3.4f, 0.85f), (4.1f, 1.2f, 0.7f), (-4.4f, -1.2f, 0.55f), (0.4f, 8.4f, 0.6f) };
        foreach (var (cx, cy, s) in clouds) PaintCloud(canvas, p, (cx + halfW) * u, (cy + halfH) * u, s * u, dusk ? 0.55f : 0.92f);

        // Rolling hills: a far pale range and a near one whose crest meets the box's foot.
        float Hill(float x, float baseY, float a1, float f1, float a2, float f2, float phase)
        {
            // Two sine waves of different length make the crest; scaling the phase by 1.7 for the
            // second keeps both from starting at the same point.
            float wx = x / u - halfW;
            return (baseY + a1 * MathF.Sin(wx * f1 + phase) + a2 * MathF.Sin(wx * f2 + phase * 1.7f) + halfH) * u;
        }
        // The upper bound has to stay above the highest crest, or the hilltops are cut flat. Here
        // the crest reaches at most -4.4 + 0.55 + 0.25 = -3.6 and the bound is -3.4; for the near
        // range below it is -5.55 against -5.4. Raise the bound along with a base height or an
        // amplitude.
        canvas.Shape((x, y) => y - Hill(x, -4.4f, 0.55f, 0.7f, 0.25f, 1.9f, 0.8f), (x, y) => Shade(p.HillFar, y, Hill(x, -4.4f, 0.55f, 0.7f, 0.25f, 1.9f, 0.8f), u), ArtCanvas.Darken(p.HillFar, 0.9f), 3f, 0f, 0f, float.MaxValue, (halfH - 3.4f) * u);
        canvas.Shape((x, y) => y - Hill(x, -6.2f, 0.45f, 0.9f, 0.2f, 2.3f, 2.1f), (x, y) => Shade(p.HillNear, y, Hill(x, -6.2f, 0.45f, 0.9f, 0.2f, 2.3f, 2.1f), u), ArtCanvas.Darken(p.HillNear, 0.88f), 3f, 0f, 0f, float.MaxValue, (halfH - 5.4f) * u);
        if (dusk) PaintFireflies(canvas, u, halfW, halfH);
        else PaintSparkles(canvas, u, halfW, halfH);

        // A soft vignette draws the eye to the box.
        canvas.Paint((x, y) =>
        {
            // Both axes run from -1 to 1 whatever the canvas size. The middle, up to a weighted
            // distance of 0.55, is left untouched; a corner reaches sqrt(1.1 + 0.8), about 1.38,
            // and gets nearly the full tint.
            float nx = x / canvas.Width * 2f - 1f, ny = y / canvas.Height * 2f - 1f;
            float v = ArtCanvas.SmoothStep(0.55f, 1.45f, MathF.Sqrt(nx * nx * 1.1f + ny * ny * 0.8f));
            return (dusk ? new Color(0.04f, 0.03f, 0.12f, 1f) : new Color(0.85f, 0.5f, 0.4f, 1f), v * (dusk ? 0.45f : 0.22f));
        });
        return ToSprite(canvas, $"theme{theme}_background", new Vector2(0.5f, 0.5f), BackgroundPixelsPerUnit);
    }

    public static PaintedPicture Box(int theme)
    {
        var p = Palette(theme);
        var size = BoardLayout.BoxPictureSize;
        var canvas = NewCanvas(size);
        float u = PixelsPerUnit, t = BoardLayout.WallThickness * u, w = canvas.Width, h = canvas.Height;
        bool dusk = theme != 0;

        // The inside: a pale pane that lifts the fruits off the background, darker at the walls
        // (depth) and crossed by two soft reflections.
        canvas.Paint((x, y) =>
        {
            // The pane stops at the inner faces of the walls and the floor; the U painted
            // afterwards fills the rest.
            if (x < t || x > w - t || y < t) return (Color.clear, 0f);
            float ty = (y - t) / (h - t);
            // Opacity falls from 1.15 times the palette's value at the floor to 0.8 times at the
            // rim. The first factor can pass 1 for a nearly opaque interior, hence the clamp at
            // the end.
            float a = p.Interior.a * (1.15f - 0.35f * ty);
            float edge = MathF.Min(x - t, w - t - x);
            var c = Color.Lerp(ArtCanvas.Darken(p.Interior, dusk ? 0.75f : 0.9f), p.Interior, ArtCanvas.SmoothStep(0f, 0.45f * u, edge));
            // Subtracting part of the height makes the reflections lean to the right as they rise:
            // the wide one is brightest 6 to 10 percent of the way across at the floor and 61 to
            // 65 percent at the rim. The second is thinner and has 0.6 of the strength.
            float band = (x - t) / (w - 2f * t) - 0.55f * ty;
            float shine = ArtCanvas.SmoothStep(0.02f, 0.06f, band) * (1f - ArtCanvas.SmoothStep(0.1f, 0.16f, band))
                + 0.6f * ArtCanvas.SmoothStep(0.2f, 0.22f, band) * (1f - ArtCanvas.SmoothStep(0.24f, 0.27f, band));
            c = Color.Lerp(c, Color.white, 0.5f * shine);
            return (c.WithAlpha(1f), MathUtil.Clamp01(a + 0.12f * shine) * ArtCanvas.SmoothStep(0f, 0.3f * u, h - y + 0.3f * u));
        });

        // The walls and the floor as one U with rounded caps and filleted inner corners.
        float cap = t * 0.5f;
        // Joining the three bars into one distance before painting gives a single outline round
        // the whole U, with no lines where wall and floor meet. The smooth union rounds the inner
        // corners, and a cap of half the thickness makes the wall tops half circles.
        float U(float x, float y)
        {
            float left = ArtCanvas.RoundBox(x - t * 0.5f, y - h * 0.5f, t * 0.5f, h * 0.5f, cap);
            float right = ArtCanvas.RoundBox(x - (w - t * 0.5f), y - h * 0.5f, t * 0.5f, h * 0.5f, cap);
            float floor = ArtCanvas.RoundBox(x - w * 0.5f, y - t * 0.5f, w * 0.5f, t * 0.5f, cap);
            return ArtCanvas.SmoothUnion(ArtCanvas.SmoothUnion(left, floor, t * 0.6f), right, t * 0.6f);
        }
        canvas.Shape(U, (x, y) => WallColor(p, x, y, t, w, dusk), p.WallOutline, 3.5f);
        // A bright cap on each wall's top and a row of pegs (nails or rivets) along the walls.
        foreach (float cx in new[] { t * 0.5f, w - t * 0.5f })
        {
            canvas.Fill((x, y) => ArtCanvas.Circle(x - cx + t * 0.08f, y - (h - cap) - t * 0.05f, cap * 0.45f), p.WallLight.WithAlpha(0.8f));
            // Both walls use the same start and spacing, so their pegs line up in pairs. Starting
            // at 2.2 thicknesses keeps the corners free.
            for (float py = t * 2.2f; py < h - t; py += 1.9f * u)
                Peg(canvas, cx, py, t * 0.16f, p);
        }
        for (float px = t * 2.5f; px < w - t * 2f; px += 1.85f * u) Peg(canvas, px, t * 0.5f, t * 0.16f, p);
        // The pivot is the middle of the floor's upper surface, one wall thickness above the
        // picture's lower edge, so the box is placed by the level on which fruits rest rather than
        // by its outer bottom.
        return ToSprite(canvas, $"theme{theme}_box", new Vector2(0.5f, BoardLayout.WallThickness / size.Y));
    }

    /// <summary>
    /// Painted from the ground up to the plank, because each part hides the joint of the one
    /// before. The pivot is the top centre, so the stand hangs down from the point where it is
    /// placed.
    /// </summary>
    public static PaintedPicture Pedestal(int theme)
    {
        var p = Palette(theme);
        var size = BoardLayout.PedestalSize;
        var canvas = NewCanvas(size);
        float u = PixelsPerUnit, w = canvas.Width, h = canvas.Height;
        bool dusk = theme != 0;
        float topH = 0.5f * u, apronH = 0.28f * u;

        // Shadows the stand casts on the ground at its feet.
        foreach (float lx in new[] { 0.16f * w, 0.84f * w })
            canvas.Soft((x, y) => ArtCanvas.Ellipse(x - lx, y - 0.08f * u, 0.55f * u, 0.07f * u), new Color(0.1f, 0.05f, 0.1f, 0.3f), 0.08f * u);
        // Two stout legs, slightly splayed.
        foreach (float lx in new[] { 0.16f * w, 0.84f * w })
        {
            float sign = lx < w * 0.5f ? -1f : 1f;
            float Leg(float x, float y)
            {
                // Runs from 0 where the leg meets the plank to 1 at the canvas bottom. With it the
                // leg moves outward by up to 8 pixels, while its half width shrinks from 30 to
                // about 25.
                float k = (h - topH - y) / (h - topH);
                float cx = lx + sign * 0.08f * u * k;
                // The box is raised by 0.08 unit: the foot then stands at the height of the
                // shadow's centre, and the upper end runs 8 pixels up behind the plank, which
                // covers it.
                return ArtCanvas.RoundBox(x - cx, y - (h - topH) * 0.5f - 0.08f * u, 0.3f * u * (1f - 0.18f * k), (h - topH) * 0.5f, 0.1f * u);
            }
            canvas.Shape(Leg, (x, y) => Wood(p, x - lx, y, u, vertical: true, dusk, ArtCanvas.Darken(p.Wall, 0.9f)), p.WallOutline, 3.5f);
        }
        // The apron under the top, then the top plank itself.
        canvas.Shape((x, y) => ArtCanvas.RoundBox(x - w * 0.5f, y - (h - topH - apronH * 0.5f), w * 0.42f, apronH * 0.5f + 4f, 0.08f * u),
            (x, y) => Wood(p, x, y, u, vertical: false, dusk, ArtCanvas.Darken(p.Wall, 0.8f)), p.WallOutline, 3.5f);
        // Painted last to cover the leg ends and the extra 4 pixels of the apron. The slightly
        // reduced half sizes keep the plank's edge just inside the canvas.
        canvas.Shape((x, y) => ArtCanvas.RoundBox(x - w * 0.5f, y - (h - topH * 0.5f), w * 0.5f - 2f, topH * 0.5f - 1f, 0.2f * u),
            (x, y) =>
            {
                var c = Wood(p, x, y, u, vertical: false, dusk, p.Wall);
                // The front edge catches the light along the top.
                return Color.Lerp(c, p.WallLight, 0.55f * ArtCanvas.SmoothStep(h - topH * 0.45f, h - topH * 0.1f, y));
            }, p.WallOutline, 3.5f);
        return ToSprite(canvas, $"theme{theme}_pedestal", new Vector2(0.5f, 1f));
    }

    public static PaintedPicture Pedestal2(int theme)
    {
        var p = Palette(theme);
        var size = BoardLayout.Pedestal2Size;
        var canvas = NewCanvas(size);
        float u = PixelsPerUnit, w = canvas.Width, h = canvas.Height;
        bool dusk = theme != 0;
        // Reference height for the soil and for the lower edge of the grass, 62 pixels below the
        // canvas top; the grass's upper edge is measured from the canvas top instead.
        float lip = h - 0.62f * u;

        // The soil with pebbles, under a scalloped lip of grass with tufts along its top.
        float SoilTop(float x) => lip - 0.18f * u + 0.05f * u * MathF.Sin(x / u * 3.1f);
        canvas.Paint((x, y) =>
        {
            // The extra 2 pixels let the edge fade through Coverage below instead of being cut off
            // hard.
            if (y > SoilTop(x) + 2f) return (Color.clear, 0f);
            var c = Color.Lerp(p.SoilDark, p.Soil, ArtCanvas.SmoothStep(0f, lip, y));
            float n = ArtCanvas.Fbm(x / u * 2.5f, y / u * 2.5f);
            c = Color.Lerp(c, ArtCanvas.Darken(c, 0.85f), ArtCanvas.SmoothStep(0.55f, 0.75f, n));
            return (c, ArtCanvas.Coverage(y - SoilTop(x)));
        });
        for (int i = 0; i < 26; i++)
        {
            // One pebble per equal slice of the width, nudged off its centre. The second argument
            // of Hash differs for each property, so position, height and size do not vary
            // together; reusing one would tie them to each other.
            float px = (i + 0.5f) / 26f * w + (ArtCanvas.Hash(i, 3) - 0.5f) * 0.3f * u;
            float py = (0.15f + 0.5f * ArtCanvas.Hash(i, 9)) * lip;
            float r = (0.05f + 0.05f * ArtCanvas.Hash(i, 5)) * u;
            canvas.Shape((x, y) => ArtCanvas.Ellipse(x - px, y - py, r * 1.4f, r),
                (x, y) => Color.Lerp(ArtCanvas.Darken(p.Soil, 1.12f), ArtCanvas.Darken(p.Soil, 0.8f), ArtCanvas.SmoothStep(py + r, py - r, y + (x - px) * 0.3f)), p.SoilDark, 2f,
                px - r * 2f, py - r * 2f, px + r * 2f, py + r * 2f);
        }
        float GrassTop(float x)
        {
            float wx = x / u;
            // The absolute value turns the wave into a row of round humps with sharp dips, one
            // about every 0.75 unit. The edge lies 14 pixels below the canvas top on a hump and 22
            // in a dip.
            float scallop = MathF.Abs(MathF.Sin(wx * 4.2f));
            return h - 0.14f * u - 0.08f * u * (1f - scallop);
        }
        float GrassBottom(float x) => lip - 0.12f * u + 0.09f * u * MathF.Abs(MathF.Sin(x / u * 2.6f + 0.7f));
        // The maximum keeps only what is both below the upper curve and above the lower one, so
        // the grass is a band with two wavy edges.
        canvas.Shape((x, y) => MathF.Max(y - GrassTop(x), GrassBottom(x) - y),
            (x, y) => Color.Lerp(p.Grass, p.GrassLight, ArtCanvas.SmoothStep(GrassBottom(x), GrassTop(x), y) * 0.9f + 0.1f * ArtCanvas.Noise(x / u * 6f, y / u * 6f)),
            ArtCanvas.Darken(p.Grass, 0.7f), 3f);
        // Tufts: small rounded blades poking above the lip.
        for (int i = 0; i < 40; i++)
        {
            float bx = (i + ArtCanvas.Hash(i, 11)) / 40f * w;
            float bh = (0.08f + 0.06f * ArtCanvas.Hash(i, 13)) * u, lean = (ArtCanvas.Hash(i, 17) - 0.5f) * 0.1f * u;
            // The blade is rooted 4 pixels inside the grass so that no gap shows. The highest tip
            // comes to about h - 18 + 14 = h - 4, just under the cap of h - 3, which takes effect
            // only if the blades are made taller.
            float by = GrassTop(bx) - 4f;
            canvas.Shape((x, y) => ArtCanvas.Segment(x, y, bx, by, bx + lean, MathF.Min(by + bh, h - 3f)) - 0.035f * u,
                (x, y) => p.GrassLight, ArtCanvas.Darken(p.Grass, 0.7f), 2.5f, bx - 0.2f * u, by - 4f, bx + 0.2f * u, h);
        }
        // Little flowers along the grass.
        for (int i = 0; i < 9; i++)
        {
            // The offset stays within the middle 0.3 to 0.7 of each ninth, so neighbouring flowers
            // cannot overlap. The glow at dusk is painted first, to lie behind the petals.
            float fx = (i + 0.3f + 0.4f * ArtCanvas.Hash(i, 21)) / 9f * w;
            float fy = GrassBottom(fx) + (0.15f + 0.12f * ArtCanvas.Hash(i, 23)) * u;
            var petal = (i & 1) == 0 ? p.Flower : p.FlowerAlt;
            if (dusk) canvas.Soft((x, y) => ArtCanvas.Circle(x - fx, y - fy, 0.06f * u), petal.WithAlpha(0.45f), 0.12f * u, fx - 0.3f * u, fy - 0.3f * u, fx + 0.3f * u, fy + 0.3f * u);
            Flower(canvas, fx, fy, 0.085f * u, petal, dusk);
        }
        return ToSprite(canvas, $"theme{theme}_pedestal2", new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// The leaves come first, so the branch covers their inner ends. Unlike the stand and the
    /// ground strip, this picture is placed by its centre.
    /// </summary>
    public static PaintedPicture Pedestal3(int theme)
    {
        var p = Palette(theme);
        var size = BoardLayout.Pedestal3Size;
        var canvas = NewCanvas(size);
        float u = PixelsPerUnit, w = canvas.Width, h = canvas.Height;
        bool dusk = theme != 0;
        var leaf = dusk ? Color.FromBytes(0x8F, 0xC8, 0xE8) : Color.FromBytes(0x8C, 0xC8, 0x5A);

        // A short branch with a leaf at each end and a little knot in the middle the fruit hangs from.
        float by = h * 0.6f, bh = 0.1f * u;
        float Branch(float x, float y)
        {
            float bend = 0.04f * u * MathF.Sin((x / w) * MathF.PI);
            return ArtCanvas.RoundBox(x - w * 0.5f, y - by - bend, w * 0.36f, bh, bh);
        }
        foreach (float sign in new[] { -1f, 1f })
        {
            float lx = w * 0.5f + sign * w * 0.36f, ly = by + 0.05f * u;
            float Leaf(float x, float y)
            {
                // Multiplying by the side mirrors the leaf, so that one formula serves both ends
                // of the branch.
                float dx = (x - lx) * sign, dy = y - ly;
                float rx = dx * 0.82f - dy * 0.57f, ry = dx * 0.57f + dy * 0.82f; // tilted up and out
                // The overlap of two circles of radius 16 whose centres are 20 pixels apart: a
                // pointed leaf 12 pixels thick and about 25 long, beginning at the branch's end.
                return MathF.Max(ArtCanvas.Circle(rx - 0.12f * u, ry - 0.1f * u, 0.16f * u), ArtCanvas.Circle(rx - 0.12f * u, ry + 0.1f * u, 0.16f * u));
            }
            canvas.Shape(Leaf, (x, y) => Color.Lerp(ArtCanvas.Darken(leaf, 0.85f), Color.Lerp(leaf, Color.white, 0.25f), ArtCanvas.SmoothStep(ly - 0.1f * u, ly + 0.2f * u, y)), ArtCanvas.Darken(leaf, 0.6f), 2.5f);
        }
        canvas.Shape(Branch, (x, y) => Color.Lerp(p.WallDark, p.WallLight, ArtCanvas.SmoothStep(by - bh, by + bh, y) * 0.85f), p.WallOutline, 3f);
        float kx = w * 0.5f, ky = by - bh - 0.06f * u;
        canvas.Shape((x, y) => ArtCanvas.RoundBox(x - kx, y - ky, 0.08f * u, 0.09f * u, 0.07f * u), (x, y) => Color.Lerp(p.WallDark, p.Wall, ArtCanvas.SmoothStep(ky - 0.08f * u, ky + 0.08f * u, y)), p.WallOutline, 2.5f);
        return ToSprite(canvas, $"theme{theme}_pedestal3", new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Called first by each public painter, so a bad theme number fails before a canvas is made.
    /// </summary>
    private static ThemePalette Palette(int theme) => theme switch
    {
        0 => ThemePalette.Day,
        1 => ThemePalette.Dusk,
        _ => throw new ArgumentOutOfRangeException(nameof(theme), $"There are themes 0 and 1, not {theme}."),
    };

    /// <summary>
    /// Sizes are rounded to whole pixels, so the painters read width and height back from the
    /// canvas rather than computing them again.
    /// </summary>
    private static ArtCanvas NewCanvas(Vector2 worldSize, float pixelsPerUnit = PixelsPerUnit) =>
        new((int)MathF.Round(worldSize.X * pixelsPerUnit), (int)MathF.Round(worldSize.Y * pixelsPerUnit));

    /// <summary>
    /// The density must be the one given to NewCanvas, otherwise the picture no longer matches its
    /// size in world units; Background passes its own to both.
    /// </summary>
    private static PaintedPicture ToSprite(ArtCanvas canvas, string name, Vector2 pivot, float pixelsPerUnit = PixelsPerUnit) =>
        new(canvas, name, pivot, pixelsPerUnit);

    // Lighter towards a shape's top edge, as if lit from above.
    private static Color Shade(Color c, float y, float top, float u) =>
        Color.Lerp(ArtCanvas.Darken(c, 0.94f), Color.Lerp(c, Color.white, 0.18f), ArtCanvas.SmoothStep(top - 0.9f * u, top, y));

    private static Color WallColor(in ThemePalette p, float x, float y, float t, float w, bool dusk)
    {
        // The corners count as wall, so the grain there runs upright.
        bool floor = y < t * 1.05f && x > t && x < w - t;
        // On either wall this is 0 at the outer face and 1 at the inner one; on the floor it is 0
        // underneath and 1 on top.
        float across = floor ? y / t : (x < w * 0.5f ? x / t : (w - x) / t);
        var c = Wood(p, x, y, PixelsPerUnit, vertical: !floor, dusk, p.Wall);
        // Lit on the outer face of the left wall and the top of the floor, shaded on the inner faces.
        float light = floor ? across : (x < w * 0.5f ? 1f - across : across * 0.6f);
        // The outer face of the left wall has light 1 and takes 0.55 of WallLight. On the right
        // wall the light runs the other way, from 0 outside to 0.6 inside, so its outer face takes
        // 0.45 of WallDark and its inner face only a faint highlight.
        c = Color.Lerp(c, p.WallLight, 0.55f * ArtCanvas.SmoothStep(0.45f, 1f, light));
        c = Color.Lerp(c, p.WallDark, 0.45f * ArtCanvas.SmoothStep(0.5f, 1f, 1f - light));
        return c;
    }

    // Wood (or, at dusk, frosted glass): soft grain along the plank with a few knots; cool shimmer instead for glass.
    private static Color Wood(in ThemePalette p, float x, float y, float u, bool vertical, bool dusk, Color baseColor)
    {
        float along = vertical ? y : x, across = vertical ? x : y;
        if (dusk)
        {
            float shimmer = ArtCanvas.Fbm(along / u * 1.2f, across / u * 4f);
            var c = Color.Lerp(baseColor, p.WallLight, 0.25f * ArtCanvas.SmoothStep(0.45f, 0.8f, shimmer));
            // Dividing by 3 before the cast gives blocks of 3 by 3 pixels one shared hash, so a
            // sparkle is a small square rather than a single pixel.
            float sparkle = ArtCanvas.Hash((int)(x / 3f), (int)(y / 3f)) > 0.985f ? 0.5f : 0f;
            return Color.Lerp(c, Color.white, sparkle);
        }
        // Sampled 15 times more densely across the plank than along it, which stretches the noise
        // into long streaks.
        float n = ArtCanvas.Fbm(along / u * 0.6f, across / u * 9f);
        // Grain lines about 24 pixels apart at 100 pixels per unit; adding the noise to the phase
        // makes them waver instead of running dead straight.
        float grain = MathF.Sin((across / u * 26f) + n * 6f);
        var wood = Color.Lerp(baseColor, ArtCanvas.Darken(baseColor, 0.86f), 0.5f * ArtCanvas.SmoothStep(0.4f, 1f, grain));
        return Color.Lerp(wood, ArtCanvas.Darken(baseColor, 1.06f), 0.3f * ArtCanvas.SmoothStep(0.5f, 0.8f, n));
    }

    private static void Peg(ArtCanvas canvas, float cx, float cy, float r, in ThemePalette p)
    {
        // Copied to locals because a lambda cannot capture an "in" parameter; PaintCloud does the
        // same with its two colours.
        var light = p.WallLight;
        var dark = p.WallDark;
        // Subtracting the horizontal offset tilts the gradient, so the peg is brightest at its
        // upper left.
        canvas.Shape((x, y) => ArtCanvas.Circle(x - cx, y - cy, r), (x, y) => Color.Lerp(dark, light, ArtCanvas.SmoothStep(cy - r, cy + r, y - (x - cx))), p.WallOutline, 1.5f, cx - r - 2f, cy - r - 2f, cx + r + 2f, cy + r + 2f);
    }

    private static void PaintCloud(ArtCanvas canvas, in ThemePalette p, float cx, float cy, float s, float alpha)
    {
        float Cloud(float x, float y)
        {
            // Three puffs and a flat base are merged into one distance and painted once. Painted
            // one by one, the translucent parts would show darker or lighter patches where they
            // overlap. The shape spans about 1.05 s to each side and from -0.2 s to 0.9 s in
            // height, well within the bounds given below.
            float d = ArtCanvas.Circle(x - cx, y - cy - 0.35f * s, 0.55f * s);
            d = ArtCanvas.SmoothUnion(d, ArtCanvas.Circle(x - cx + 0.6f * s, y - cy - 0.1f * s, 0.42f * s), 0.12f * s);
            d = ArtCanvas.SmoothUnion(d, ArtCanvas.Circle(x - cx - 0.65f * s, y - cy - 0.05f * s, 0.36f * s), 0.12f * s);
            d = ArtCanvas.SmoothUnion(d, ArtCanvas.RoundBox(x - cx, y - cy - 0.05f * s, 1.05f * s, 0.25f * s, 0.25f * s), 0.1f * s);
            return d;
        }
        var cloud = p.Cloud;
        var shade = p.CloudShade;
        canvas.Paint((x, y) =>
        {
            float d = Cloud(x, y);
            float cov = ArtCanvas.Coverage(d);
            if (cov <= 0f) return (Color.clear, 0f);
            var c = Color.Lerp(shade, cloud, ArtCanvas.SmoothStep(cy - 0.25f * s, cy + 0.45f * s, y));
            return (c, cov * alpha);
        }, cx - 1.6f * s, cy - 0.6f * s, cx + 1.6f * s, cy + 1.2f * s);
    }

    private static void PaintStars(ArtCanvas canvas, float u, float halfW, float halfH)
    {
        for (int i = 0; i < 90; i++)
        {
            float wx = (ArtCanvas.Hash(i, 1) - 0.5f) * 2f * halfW;
            float wy = -2f + ArtCanvas.Hash(i, 2) * (halfH + 2f);
            float sx = (wx + halfW) * u, sy = (wy + halfH) * u;
            float big = ArtCanvas.Hash(i, 3);
            // Squaring the hash makes small stars common and large ones rare: 0.5 gives a radius
            // of 0.0255 unit, not far from the smallest 0.018, while the largest is 0.048.
            float r = (0.018f + 0.03f * big * big) * u;
            // Stars dim towards the horizon: at height -2 the halo is gone and the core has half
            // its opacity, and from 3 upward both are at full strength.
            float fade = ArtCanvas.SmoothStep(-2f, 3f, wy);
            var c = new Color(1f, 0.97f, 0.88f, 0.5f + 0.5f * fade);
            canvas.Soft((x, y) => ArtCanvas.Circle(x - sx, y - sy, r), c.WithAlpha(0.3f * fade), r * 2f, sx - r * 4f, sy - r * 4f, sx + r * 4f, sy + r * 4f);
            canvas.Fill((x, y) => ArtCanvas.Circle(x - sx, y - sy, r), c, sx - r - 2f, sy - r - 2f, sx + r + 2f, sy + r + 2f);
            if (big > 0.8f)
            {
                // The brightest twinkle: a four-pointed glint.
                float len = r * 4.5f;
                canvas.Fill((x, y) =>
                {
                    float dx = MathF.Abs(x - sx), dy = MathF.Abs(y - sy);
                    // The minimum joins a tall thin diamond and a wide flat one into a
                    // four-pointed star. The sums grow about five times faster than the distance
                    // in pixels, so they are divided by 3 to soften the edge.
                    return MathF.Min(dx * 5f + dy - len, dy * 5f + dx - len) / 3f;
                }, c.WithAlpha(0.8f * fade), sx - len - 2f, sy - len - 2f, sx + len + 2f, sy + len + 2f);
            }
        }
    }

    private static void PaintFireflies(ArtCanvas canvas, float u, float halfW, float halfH)
    {
        for (int i = 0; i < 14; i++)
        {
            // Heights from -6.6 to -3.1, in front of the hills that were painted just before.
            float wx = (ArtCanvas.Hash(i, 41) - 0.5f) * 2f * halfW, wy = -6.6f + ArtCanvas.Hash(i, 43) * 3.5f;
            float fx = (wx + halfW) * u, fy = (wy + halfH) * u, r = 0.035f * u;
            canvas.Soft((x, y) => ArtCanvas.Circle(x - fx, y - fy, r), new Color(1f, 0.93f, 0.55f, 0.5f), 0.12f * u, fx - 0.3f * u, fy - 0.3f * u, fx + 0.3f * u, fy + 0.3f * u);
            canvas.Fill((x, y) => ArtCanvas.Circle(x - fx, y - fy, r * 0.6f), new Color(1f, 0.98f, 0.8f, 1f), fx - r - 2f, fy - r - 2f, fx + r + 2f, fy + r + 2f);
        }
    }

    private static void PaintSparkles(ArtCanvas canvas, float u, float halfW, float halfH)
    {
        for (int i = 0; i < 22; i++)
        {
            // Heights from -3 up to half a unit below the top of the view.
            float wx = (ArtCanvas.Hash(i, 51) - 0.5f) * 2f * halfW, wy = -3f + ArtCanvas.Hash(i, 53) * (halfH + 2.5f);
            float fx = (wx + halfW) * u, fy = (wy + halfH) * u, r = (0.05f + 0.1f * ArtCanvas.Hash(i, 57)) * u;
            canvas.Fill((x, y) => ArtCanvas.Circle(x - fx, y - fy, r), new Color(1f, 1f, 1f, 0.22f), fx - r - 2f, fy - r - 2f, fx + r + 2f, fy + r + 2f);
        }
    }

    private static void Flower(ArtCanvas canvas, float cx, float cy, float r, Color petal, bool dusk)
    {
        var outline = ArtCanvas.Darken(petal, 0.65f);
        canvas.Shape((x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            // Over a full turn this has five peaks, 72 degrees apart, which are the petals: the
            // radius is r at 0 degrees and 0.72 r in the notch at 36. The value is equal on both
            // sides of the angle's jump at 180 degrees, so no seam shows.
            float rr = r * (0.72f + 0.28f * MathF.Abs(MathF.Cos(a * 2.5f)));
            return ArtCanvas.Circle(x - cx, y - cy, rr);
        }, (x, y) => Color.Lerp(petal, Color.white, 0.3f * ArtCanvas.SmoothStep(cy - r, cy + r, y)), outline, 2f, cx - r - 3f, cy - r - 3f, cx + r + 3f, cy + r + 3f);
        canvas.Fill((x, y) => ArtCanvas.Circle(x - cx, y - cy, r * 0.3f), dusk ? Color.white : Color.FromBytes(0xFF, 0xC8, 0x3C));
    }
}
