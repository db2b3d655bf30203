/*
 * Paints the interface pictures pixel by pixel on the CPU and keeps each one as a sprite for the
 * life of the process. Reading a public property takes the value of its Lazy field, and the first
 * read runs one of the painters. Shapes are signed distances, negative inside, which
 * ArtCanvas.Coverage turns into soft-edged opacity. Glyph shapes work in a -1..1 square with y up,
 * while faces, badge and switches work in pixels with y down. The painters that add a drop shadow
 * make the texture taller than the shape, so the shape sits above the sprite's centre.
 */
using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The game's interface pictures, painted once per process: a rounded nine-slice button face with
/// a soft drop shadow and a highlight along its top, a plain rounded panel, and a round badge. All
/// white, so one picture serves every colour through the image's tint.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Width and height of the face in pixels; a shadow adds ShadowDepth rows below it.
    /// </summary>
    private const int FaceSize = 96;
    /// <summary>
    /// Also sets the slice borders in PaintFace. Two borders of 32 leave 32 of the 96 pixels to
    /// stretch, so a larger radius needs a larger FaceSize.
    /// </summary>
    private const float FaceRadius = 30f;
    /// <summary>
    /// Serves as the shadow's downward offset, the extra texture rows and the extra bottom border,
    /// which have to agree or the shadow is cut off or stretched.
    /// </summary>
    private const int ShadowDepth = 8;

    /// <summary>
    /// Lazy runs its painter on the first read of Value and hands out that same sprite afterwards.
    /// An exception from the painter is kept too and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> button = new(() => PaintFace("UiButton", highlight: true, shadow: true));
    private static readonly Lazy<Sprite> panel = new(() => PaintFace("UiPanel", highlight: false, shadow: true));
    private static readonly Lazy<Sprite> flat = new(() => PaintFace("UiFlat", highlight: false, shadow: false));
    private static readonly Lazy<Sprite> badge = new(PaintBadge);
    private static readonly Lazy<Sprite> star = new(() => PaintGlyph("UiStar", 128, StarShape, shadow: true));
    /// <summary>
    /// Shares StarShape and size with the lit star, but has no shadow rows: 128 by 128 against 128
    /// by 136. With both pivots at the texture centre, the lit star's face sits 4 texture pixels
    /// higher than this one.
    /// </summary>
    private static readonly Lazy<Sprite> starHole = new(() => PaintGlyph("UiStarHole", 128, StarShape, shadow: false));
    private static readonly Lazy<Sprite> chevron = new(() => PaintGlyph("UiChevron", 96, ChevronShape, shadow: false));
    private static readonly Lazy<Sprite> cross = new(() => PaintGlyph("UiCross", 96, CrossShape, shadow: false));
    private static readonly Lazy<Sprite> gear = new(() => PaintGlyph("UiGear", 96, GearShape, shadow: false));
    private static readonly Lazy<Sprite> play = new(() => PaintGlyph("UiPlay", 96, PlayShape, shadow: false));
    private static readonly Lazy<Sprite> check = new(() => PaintGlyph("UiCheck", 96, CheckShape, shadow: false));
    private static readonly Lazy<Sprite> note = new(() => PaintGlyph("UiNote", 96, NoteShape, shadow: false));
    private static readonly Lazy<Sprite> speaker = new(() => PaintGlyph("UiSpeaker", 96, SpeakerShape, shadow: false));
    private static readonly Lazy<Sprite> phone = new(() => PaintGlyph("UiPhone", 96, PhoneShape, shadow: false));
    private static readonly Lazy<Sprite> pause = new(() => PaintGlyph("UiPause", 96, PauseShape, shadow: false));
    private static readonly Lazy<Sprite> trophy = new(() => PaintGlyph("UiTrophy", 96, TrophyShape, shadow: false));
    private static readonly Lazy<Sprite> moon = new(() => PaintGlyph("UiMoon", 96, MoonShape, shadow: false));
    private static readonly Lazy<Sprite> sun = new(() => PaintGlyph("UiSun", 96, SunShape, shadow: false));
    /// <summary>
    /// Both states have the same texture size and pill position, so a toggle can swap them without
    /// moving anything but the knob.
    /// </summary>
    private static readonly Lazy<Sprite> switchOn = new(() => PaintSwitch(true));
    private static readonly Lazy<Sprite> switchOff = new(() => PaintSwitch(false));

    /// <summary>A raised, rounded button face (sliced).</summary>
    public static Sprite Button => button.Value;

    /// <summary>A rounded card with a soft shadow (sliced).</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A rounded shape without shadow or highlight (sliced).</summary>
    public static Sprite Flat => flat.Value;

    /// <summary>A round disc with a soft shadow.</summary>
    public static Sprite Badge => badge.Value;

    /// <summary>A plump rounded star with a soft shadow.</summary>
    public static Sprite Star => star.Value;

    /// <summary>The same star without shadow, for the unlit socket under a lit star.</summary>
    public static Sprite StarSocket => starHole.Value;

    /// <summary>A bold left-pointing chevron (flip it for right).</summary>
    public static Sprite Chevron => chevron.Value;

    /// <summary>A rounded cross (close).</summary>
    public static Sprite Cross => cross.Value;

    /// <summary>A cog wheel (settings).</summary>
    public static Sprite Gear => gear.Value;

    /// <summary>A rounded play triangle.</summary>
    public static Sprite Play => play.Value;

    /// <summary>A rounded tick.</summary>
    public static Sprite Check => check.Value;

    /// <summary>A music note.</summary>
    public static Sprite Note => note.Value;

    /// <summary>A loudspeaker with sound waves.</summary>
    public static Sprite Speaker => speaker.Value;

    /// <summary>A phone between two buzz marks (vibration).</summary>
    public static Sprite Phone => phone.Value;

    /// <summary>A switch in its on position: a leaf-green pill with the knob to the right (coloured, not tinted).</summary>
    /// <summary>Two upright bars.</summary>
    public static Sprite Pause => pause.Value;

    /// <summary>A cup on a stand.</summary>
    public static Sprite Trophy => trophy.Value;

    /// <summary>A crescent.</summary>
    public static Sprite Moon => moon.Value;

    /// <summary>A disc with eight rays.</summary>
    public static Sprite Sun => sun.Value;

    /// <summary>
    /// Carries its own colours, so it is drawn with white; another tint would multiply into the
    /// green and the knob.
    /// </summary>
    public static Sprite SwitchOn => switchOn.Value;

    /// <summary>A switch in its off position: a pale pill with the knob to the left (coloured, not tinted).</summary>
    public static Sprite SwitchOff => switchOff.Value;

    // A white glyph from a signed distance function over a unit square (-1..1, y up), optionally with a drop shadow.
    private static Sprite PaintGlyph(string name, int size, Func<float, float, float> shape, bool shadow)
    {
        // Extra rows for the shadow, in proportion to the glyph: a size of 128 gives 8.
        int depth = shadow ? size / 16 : 0;
        var t = new Texture2D(size, size + depth, name);
        float half = size * 0.5f;
        // One pixel measured in shape units, 1/64 for a size of 128. Dividing a distance by it
        // gives pixels, so edges stay equally sharp at every size.
        float px = 1f / half;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples at pixel centres and flips y, because rows run down and shapes run up.
                // At size 96 the first column gives u = -47.5 / 48, about -0.99; the shadow rows
                // give v below -1.
                float u = (x + 0.5f - half) * px, v = (half - (y + 0.5f)) * px;
                float face = ArtCanvas.Coverage(shape(u, v) / px);
                // Asking for the shape depth pixels higher makes the shadow land that much lower.
                // Halving the distance spreads its edge over twice the width, and 0.3 caps its
                // opacity.
                float drop = shadow ? ArtCanvas.Coverage(shape(u, v + depth * px) / px * 0.5f) * 0.3f : 0f;
                // Runs from 0.9 at the bottom of the glyph to 1 at the top; the clamp holds it at
                // 0.9 in the shadow rows.
                float light = 0.9f + 0.1f * Math.Clamp(v * 0.5f + 0.5f, 0f, 1f);
                float a = face + drop * (1f - face);
                // Colour of the face laid over a 0.3 grey shadow, divided by the total alpha
                // because the texture stores colour unmultiplied. Shadow alone, with drop 0.3,
                // gives 0.09 / 0.3 = 0.3; a full face gives light. Zero alpha is caught before the
                // division.
                float c = a <= 0f ? 0f : (light * face + 0.3f * drop * (1f - face)) / a;
                t.SetPixel(x, y, (Color32)new Color(c, c, c, a));
            }
        }
        return Sprite.Create(t, new RectF(0, 0, size, t.height), new Vector2(0.5f, 0.5f), 100f, default, name);
    }

    /// <summary>
    /// Folds the plane until all five arms lie on one, then measures the distance to a single edge
    /// of that arm.
    /// </summary>
    private static float StarShape(float x, float y)
    {
        // Five-pointed star (outer radius r, inner ratio rf), then rounded.
        const float r = 0.8f, rf = 0.5f;
        // Cosine and negative sine of 36 degrees: the unit normal of a fold line through the
        // centre. k2 is its mirror image.
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        // The offset lowers the star by 0.06, as its upper tip reaches further from the centre
        // than its lower ones. That tip ends at 0.8 - 0.06 + 0.1 = 0.84.
        var p = new Vector2(MathF.Abs(x), y + 0.06f);
        // Mirrors the point only when it lies on the normal's positive side; the Max leaves other
        // points where they are.
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        // Moves the origin to the tip, where the edge starts.
        p.Y -= r;
        // Runs from the tip to the inner notch for a star of radius 1, which is why h below is
        // clamped to r rather than to 1.
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        // The cross product tells the side of the edge. At the centre p is (0, -0.8) and ba.X is
        // positive, so the sign is negative, meaning inside.
        float d = (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
        // Taking a constant off a distance grows the shape by that much and rounds its points.
        return d - 0.1f;
    }

    /// <summary>
    /// Two strokes joined at (-0.3, 0). Min unites shapes, and the subtracted 0.16 is half the
    /// stroke width, which also rounds the ends.
    /// </summary>
    private static float ChevronShape(float x, float y) =>
        MathF.Min(Segment(x, y, 0.25f, 0.55f, -0.3f, 0f), Segment(x, y, -0.3f, 0f, 0.25f, -0.55f)) - 0.16f;

    private static float CrossShape(float x, float y) =>
        MathF.Min(Segment(x, y, -0.45f, -0.45f, 0.45f, 0.45f), Segment(x, y, -0.45f, 0.45f, 0.45f, -0.45f)) - 0.14f;

    private static float CheckShape(float x, float y) =>
        MathF.Min(Segment(x, y, -0.5f, 0.02f, -0.15f, -0.35f), Segment(x, y, -0.15f, -0.35f, 0.5f, 0.4f)) - 0.14f;

    private static float PlayShape(float x, float y)
    {
        // An equilateral triangle pointing right, rounded.
        var a = new Vector2(-0.38f, 0.5f);
        var b = new Vector2(0.52f, 0f);
        var c = new Vector2(-0.38f, -0.5f);
        // Unsigned distance to the outline; the inside test below supplies the sign.
        float d = MathF.Min(MathF.Min(Segment(x, y, a.X, a.Y, b.X, b.Y), Segment(x, y, b.X, b.Y, c.X, c.Y)), Segment(x, y, c.X, c.Y, a.X, a.Y));
        // The corners run clockwise with y up, so an inside point has a negative cross product
        // with all three edges. Reversing their order would leave nothing inside.
        bool inside = Cross2(b - a, new Vector2(x, y) - a) < 0f && Cross2(c - b, new Vector2(x, y) - b) < 0f && Cross2(a - c, new Vector2(x, y) - c) < 0f;
        return (inside ? -d : d) - 0.08f;
    }

    private static float GearShape(float x, float y)
    {
        // Compares the radius with an outline that varies by angle. It measures along the radius
        // only, so beside the teeth the value approximates the true distance.
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x);
        // Eight rounded teeth around a ring with a hole.
        float teeth = 0.5f + 0.5f * MathF.Cos(angle * 8f);
        // Swings the outline between 0.58 in the gaps and 0.78 on the teeth; the narrow SmoothStep
        // range flattens both and steepens the flanks.
        float outer = 0.58f + 0.2f * ArtCanvas.SmoothStep(0.35f, 0.75f, teeth);
        float ring = r - outer;
        float hole = 0.24f - r;
        // Max keeps what lies inside both limits: within the outline and beyond the 0.24 hole.
        return MathF.Max(ring, hole);
    }

    private static float NoteShape(float x, float y)
    {
        float head = Length(x + 0.2f, y + 0.42f) - 0.24f;
        // Placed at x = 0.02 so that it overlaps the right edge of the head, which reaches 0.04.
        float stem = Segment(x, y, 0.02f, -0.42f, 0.02f, 0.6f) - 0.08f;
        float flag = Segment(x, y, 0.02f, 0.6f, 0.42f, 0.3f) - 0.09f;
        return MathF.Min(head, MathF.Min(stem, flag));
    }

    private static float SpeakerShape(float x, float y)
    {
        float body = ArtCanvas.RoundBox(x + 0.5f, y, 0.16f, 0.2f, 0.06f);
        // The cone: inside the quad from the body's edge out to the mouth.
        float cone = MathF.Max(MathF.Max(-(x + 0.4f), x - 0.02f), MathF.Abs(y) - (0.2f + (x + 0.4f) * 0.75f));
        // The absolute value turns a circle into a ring 0.12 thick, and the second term keeps only
        // the part right of x = 0.14, leaving an arc.
        float wave1 = MathF.Max(MathF.Abs(Length(x - 0.02f, y) - 0.28f) - 0.06f, 0.14f - x);
        float wave2 = MathF.Max(MathF.Abs(Length(x - 0.02f, y) - 0.52f) - 0.06f, 0.26f - x);
        return MathF.Min(MathF.Min(body, cone), MathF.Min(wave1, wave2));
    }

    private static float PhoneShape(float x, float y)
    {
        // The absolute value keeps a band 0.065 to either side of the box's edge, so the phone is
        // an outline and the dot below shows inside it.
        float body = MathF.Abs(ArtCanvas.RoundBox(x, y, 0.26f, 0.48f, 0.1f)) - 0.065f;
        float screenDot = Length(x, y + 0.33f) - 0.05f;
        // Three joined strokes form a zigzag; the right one repeats them with x negated, so change
        // both together.
        float left = MathF.Min(Segment(x, y, -0.52f, 0.28f, -0.64f, 0.1f), MathF.Min(Segment(x, y, -0.64f, 0.1f, -0.52f, -0.1f), Segment(x, y, -0.52f, -0.1f, -0.64f, -0.28f))) - 0.05f;
        float right = MathF.Min(Segment(x, y, 0.52f, 0.28f, 0.64f, 0.1f), MathF.Min(Segment(x, y, 0.64f, 0.1f, 0.52f, -0.1f), Segment(x, y, 0.52f, -0.1f, 0.64f, -0.28f))) - 0.05f;
        return MathF.Min(MathF.Min(body, screenDot), MathF.Min(left, right));
    }

    private static float PauseShape(float x, float y) =>
        MathF.Min(ArtCanvas.RoundBox(x + 0.24f, y, 0.13f, 0.5f, 0.08f), ArtCanvas.RoundBox(x - 0.24f, y, 0.13f, 0.5f, 0.08f));

    private static float TrophyShape(float x, float y)
    {
        // The bowl: the lower half of a disc under a flat rim.
        float bowl = MathF.Max(Length(x, y - 0.32f) - 0.42f, y - 0.5f);
        // Taking the absolute value of x draws both handles from one ring.
        float handles = MathF.Abs(Length(MathF.Abs(x) - 0.42f, y - 0.28f) - 0.16f) - 0.06f;
        float stem = ArtCanvas.RoundBox(x, y + 0.2f, 0.07f, 0.16f, 0.02f);
        float foot = ArtCanvas.RoundBox(x, y + 0.5f, 0.3f, 0.08f, 0.05f);
        // The inner Max cuts the handle rings off where x is within 0.3 of the middle, so they
        // don't show inside the cup's outline.
        return MathF.Min(MathF.Min(bowl, MathF.Max(handles, -(MathF.Abs(x) - 0.3f))), MathF.Min(stem, foot));
    }

    /// <summary>
    /// One disc with another cut out: negating a distance swaps inside and outside, and Max keeps
    /// the overlap.
    /// </summary>
    private static float MoonShape(float x, float y) => MathF.Max(Length(x, y) - 0.55f, -(Length(x - 0.3f, y - 0.2f) - 0.45f));

    private static float SunShape(float x, float y)
    {
        float disc = Length(x, y) - 0.3f;
        float angle = MathF.Atan2(y, x);
        // Snaps to the nearest multiple of 45 degrees, so one ray stands for all eight. A point at
        // 50 degrees is measured against the ray at 45.
        float sector = MathF.Round(angle / (MathF.PI / 4f)) * (MathF.PI / 4f);
        float ca = MathF.Cos(sector), sa = MathF.Sin(sector);
        // Turns the point into that ray's own axes, where the ray lies flat from 0.45 to 0.68.
        float along = x * ca + y * sa, across = -x * sa + y * ca;
        float ray = Segment(along, across, 0.45f, 0f, 0.68f, 0f) - 0.07f;
        return MathF.Min(disc, ray);
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static Sprite PaintSwitch(bool on)
    {
        const int w = 128, h = 72, depth = 6;
        var t = new Texture2D(w, h + depth, on ? "UiSwitchOn" : "UiSwitchOff");
        var track = on ? new Color(0.36f, 0.72f, 0.35f, 1f) : new Color(0.85f, 0.8f, 0.76f, 1f);
        var trackDark = on ? new Color(0.27f, 0.58f, 0.27f, 1f) : new Color(0.74f, 0.68f, 0.63f, 1f);
        float halfH = h * 0.5f, halfW = w * 0.5f;
        // Centres the knob on the pill's rounded end: x is 92 when on and 36 when off.
        float knobX = on ? w - halfH : halfH;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float fx = x + 0.5f - halfW, fy = y + 0.5f - halfH;
                // The 1 pixel margin leaves room for the soft edge, and a radius equal to the half
                // height makes the ends full semicircles.
                float pill = ArtCanvas.Coverage(ArtCanvas.RoundBox(fx, fy, halfW - 1f, halfH - 1f, halfH - 1f));
                float drop = ArtCanvas.Coverage(ArtCanvas.RoundBox(fx, fy - depth, halfW - 1f, halfH - 1f, halfH - 1f) * 0.5f) * 0.25f;
                // An inner shade along the top of the track: it reads as a groove.
                float groove = ArtCanvas.SmoothStep(-halfH, -halfH + 14f, fy);
                var trackColor = Color.Lerp(trackDark, track, groove);
                float kx = x + 0.5f - knobX, ky = fy;
                // The knob's radius is 29 against the pill's 35, so 6 pixels of track stay visible
                // around it.
                float knobDistance = MathF.Sqrt(kx * kx + ky * ky) - (halfH - 7f);
                float knob = ArtCanvas.Coverage(knobDistance);
                float knobShadow = ArtCanvas.Coverage((MathF.Sqrt(kx * kx + (ky - 4f) * (ky - 4f)) - (halfH - 7f)) * 0.4f) * 0.35f;
                // The factor 1 - knob keeps the knob's shadow on the track only; the knob itself
                // is laid on afterwards.
                var colour = Color.Lerp(trackColor, new Color(0f, 0f, 0f, 1f), knobShadow * (1f - knob));
                float knobLight = 0.93f + 0.07f * ArtCanvas.SmoothStep(halfH, -halfH, ky);
                colour = Color.Lerp(colour, new Color(knobLight, knobLight, knobLight, 1f), knob);
                float a = pill + drop * (1f - pill);
                var shade = new Color(0.3f, 0.3f, 0.3f, 1f);
                // pill / a is the pill's share of the visible colour, so pure shadow gives the
                // grey shade and a full pill its own colour. Zero alpha is caught before the
                // division.
                var final = a <= 0f ? new Color(0f, 0f, 0f, 0f) : Color.Lerp(shade, colour, pill / a);
                t.SetPixel(x, y, (Color32)new Color(final.r, final.g, final.b, a));
            }
        }
        return Sprite.Create(t, new RectF(0, 0, w, t.height), new Vector2(0.5f, 0.5f), 100f, default, t.name);
    }

    /// <summary>
    /// Distance from a point to the nearest point of the line from a to b; callers subtract half a
    /// stroke width to get a round-ended stroke. The two ends must differ, since equal ones divide
    /// zero by zero.
    /// </summary>
    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        // Position of the nearest point along the line, 0 at a and 1 at b; without the clamp the
        // stroke would run on past its ends.
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>
    /// Positive when b lies counterclockwise of a, with y up.
    /// </summary>
    private static float Cross2(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Sprite PaintFace(string name, bool highlight, bool shadow)
    {
        int w = FaceSize, h = FaceSize + (shadow ? ShadowDepth : 0);
        var t = new Texture2D(w, h, name);
        float half = FaceSize * 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Texture rows run top-down: the face at the top, its shadow showing below it.
                float fx = x + 0.5f - half, fy = y + 0.5f - half;
                float face = ArtCanvas.Coverage(ArtCanvas.RoundBox(fx, fy, half - 1f, half - 1f, FaceRadius));
                // Subtracting ShadowDepth moves the shadow down, since fy grows downwards, the
                // opposite of the v used for glyphs.
                float drop = shadow ? ArtCanvas.Coverage(ArtCanvas.RoundBox(fx, fy - ShadowDepth, half - 1f, half - 1f, FaceRadius) * 0.5f) * 0.28f : 0f;
                float shade = 1f;
                if (highlight)
                {
                    // A lighter band across the upper part and a slightly darker lower rim.
                    float v = 1f - (fy + half) / FaceSize; // 0 at the bottom of the face, 1 at the top
                    // Rises from 0.9 in the lowest tenth of the face to 1 a little above its
                    // middle.
                    shade = 0.9f + 0.1f * ArtCanvas.SmoothStep(0.1f, 0.55f, v);
                    float band = ArtCanvas.SmoothStep(0.62f, 0.7f, v) * (1f - ArtCanvas.SmoothStep(0.9f, 0.97f, v));
                    shade = Math.Min(1f, shade + 0.08f * band);
                }
                float g = shade;
                float shadowTone = 0.3f;
                float a = face + drop * (1f - face);
                float c = a <= 0f ? 0f : (g * face + shadowTone * drop * (1f - face)) / a;
                t.SetPixel(x, y, (Color32)new Color(c, c, c, a));
            }
        }
        // Two pixels more than the radius, so the rounded corner and its 1 pixel margin stay in
        // the slices that don't stretch.
        float border = FaceRadius + 2f;
        // The second value is the bottom border: 40 with a shadow, 32 without, which keeps the
        // shadow rows at their own height. UiKit.Image switches to sliced drawing because these
        // borders aren't zero.
        var borders = new Vector4(border, border + (shadow ? ShadowDepth : 0), border, border);
        return Sprite.Create(t, new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, borders, name);
    }

    private static Sprite PaintBadge()
    {
        const int size = 128;
        var t = new Texture2D(size, size + 8, "UiBadge");
        // Leaves 1 pixel around the disc for its soft edge.
        float r = size * 0.5f - 1f;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float fx = x + 0.5f - size * 0.5f, fy = y + 0.5f - size * 0.5f;
                float face = ArtCanvas.Coverage(MathF.Sqrt(fx * fx + fy * fy) - r);
                float drop = ArtCanvas.Coverage((MathF.Sqrt(fx * fx + (fy - 8) * (fy - 8)) - r) * 0.5f) * 0.28f;
                float light = 0.92f + 0.08f * ArtCanvas.SmoothStep(r, -r, fy);
                float a = face + drop * (1f - face);
                float c = a <= 0f ? 0f : (light * face + 0.3f * drop * (1f - face)) / a;
                t.SetPixel(x, y, (Color32)new Color(c, c, c, a));
            }
        }
        // Passes no borders, so UiKit.Image leaves it unsliced and the whole disc scales with its
        // rectangle.
        return Sprite.Create(t, new RectF(0, 0, size, t.height), new Vector2(0.5f, 0.5f), 100f, default, "UiBadge");
    }
}
