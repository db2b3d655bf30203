using System.Numerics;

/// <summary>
/// Watches the board once per physics step and keeps, for that step, the deepest overlap of two
/// touching fruits as a share of the smaller radius, and for every released fruit the speed at which
/// it met the first thing it landed on. It reads the transforms its <see cref="FixedUpdate"/> sees,
/// which are the poses the previous physics step wrote. Fruits that are merging or still growing in
/// after a merge are left out: their overlap is the merge's own animation, not the solver's. Each
/// overlap is also put down to an <see cref="OverlapCause"/>, with the fruits sunk into the walls, and
/// a growing fruit's own overlap with its neighbours (at the size the solver last gave it) is kept apart.
/// A measuring tool for the bench and the tests; the game does not create one.
/// </summary>
public sealed class OverlapMeter : Behaviour
{
    public const string objectName = "Overlap Meter";

    /// <summary>The share of the smaller radius above which a step counts as a deep one.</summary>
    public const float deepShare = 0.25f;

    // Two circles closer than their radii plus this have met.
    private const float meetGap = 0.02f;

    /// <summary>
    /// How long (physics steps) a grown-in fruit or a shake is still held responsible once it is over:
    /// the pile it squeezed takes a few steps to spread out again.
    /// </summary>
    public const int causeTailSteps = 30;

    private static readonly int causeCount = Enum.GetValues<OverlapCause>().Length;
    private static readonly float[] shareBounds = { 0.1f, deepShare, 0.5f, 0.75f };

    // Per cause: steps it was going on, steps with an overlap above each bound, the deepest overlap
    // and its pair, and the same for fruits sunk into the walls (left out while the box shakes).
    private readonly int[] causeSteps = new int[causeCount];
    private readonly int[,] causeAbove = new int[causeCount, shareBounds.Length];
    private readonly float[] causeMax = new float[causeCount];
    private readonly (int Lower, int Upper)[] causePair = new (int, int)[causeCount];
    private readonly int[,] wallAbove = new int[causeCount, shareBounds.Length];
    private readonly float[] wallMax = new float[causeCount];
    private readonly float[] stepCause = new float[causeCount];
    private readonly float[] stepWall = new float[causeCount];
    private readonly int[] growerAbove = new int[shareBounds.Length];
    // Growing fruits, how many more steps they are held responsible, and the radius they had at the
    // last watch: the one the solver used in the step since (the grow-in tween has moved on since).
    private readonly List<(Circle Circle, int StepsLeft, float Radius)> growers = new();
    private int shakeStepsLeft;

    private readonly List<float> stepDeepest = new(1 << 16);
    private readonly List<float> impactSpeeds = new(1024);
    private readonly List<float> impactShares = new(1024);
    private readonly Dictionary<Circle, float> falling = new();
    private readonly List<Circle> landed = new();
    private readonly HashSet<Circle> seen = new();
    private readonly List<(Circle Circle, int Index)> justLanded = new();
    private readonly List<(Circle Circle, int Index)> landedBefore = new();
    private readonly List<Circle> scratch = new();

    /// <summary>Physics steps watched while a board was up.</summary>
    public int Steps => stepDeepest.Count;

    /// <summary>The deepest overlap seen, as a share of the smaller radius of that pair.</summary>
    public float MaxShare { get; private set; }

    /// <summary>The tiers of the pair that made <see cref="MaxShare"/>, and how fast (units per second) they were still closing on each other when it was seen.</summary>
    public (int Lower, int Upper) MaxPair { get; private set; }

    public float MaxPairClosingSpeed { get; private set; }

    /// <summary>Steps whose deepest overlap was above <see cref="deepShare"/>.</summary>
    public int DeepSteps { get; private set; }

    /// <summary>Released fruits seen landing (on a fruit, the floor or a wall).</summary>
    public int Landings => impactSpeeds.Count;

    /// <summary>Creates the meter on an object that outlives scene loads, so one meter sees every game of a run.</summary>
    public static OverlapMeter Create()
    {
        var go = new GameObject(objectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<OverlapMeter>();
    }

    /// <summary>The deepest overlap of the step at quantile <paramref name="q"/> (0 to 1) of the watched steps.</summary>
    public float StepQuantile(double q) => Quantile(stepDeepest, q);

    /// <summary>A released fruit's speed when it landed, at quantile <paramref name="q"/> of the landings.</summary>
    public float ImpactSpeedQuantile(double q) => Quantile(impactSpeeds, q);

    /// <summary>The overlap a landing left, as a share of the smaller radius, at quantile <paramref name="q"/> of the landings.</summary>
    public float ImpactShareQuantile(double q) => Quantile(impactShares, q);

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Steps} steps: deepest overlap {MaxShare:P0} of the smaller radius (tiers {MaxPair.Lower} under {MaxPair.Upper}, closing at {MaxPairClosingSpeed:0.0} u/s), 99th percentile {StepQuantile(0.99):P1}, {DeepSteps} steps above {deepShare:P0}; {Landings} landings at {ImpactSpeedQuantile(0.5):0.0} u/s median, {ImpactSpeedQuantile(1):0.0} u/s fastest, leaving an overlap of {ImpactShareQuantile(0.5):P0} at the median, {ImpactShareQuantile(0.99):P0} at the 99th percentile and {ImpactShareQuantile(1):P0} at most");

    /// <summary>Steps whose deepest overlap put down to <paramref name="cause"/> was above <paramref name="share"/> (one of 10, 25, 50 and 75 %).</summary>
    public int StepsAbove(OverlapCause cause, float share) => causeAbove[(int)cause, BoundIndex(share)];

    /// <summary>Steps in which <paramref name="cause"/> was going on (for <see cref="OverlapCause.Other"/>, every step).</summary>
    public int StepsOf(OverlapCause cause) => causeSteps[(int)cause];

    /// <summary>Steps in which a growing fruit lay deeper than <paramref name="share"/> (one of 10, 25, 50 and 75 %) in a neighbour.</summary>
    public int GrowerStepsAbove(float share) => growerAbove[BoundIndex(share)];

    /// <summary>The deepest overlap of two fruits put down to <paramref name="cause"/>.</summary>
    public float MaxShareOf(OverlapCause cause) => causeMax[(int)cause];

    /// <summary>The deepest a fruit sank into the floor or a wall (as a share of its radius) with <paramref name="cause"/> to blame; the shake moves the walls, so it has none.</summary>
    public float WallMaxShareOf(OverlapCause cause) => wallMax[(int)cause];

    /// <summary>The deepest a growing fruit lay in a neighbour, at the size the solver last gave it (its first step, before the solver met it, left out).</summary>
    public float GrowerMaxShare { get; private set; }

    /// <summary>One line per cause: how often it was going on, how deep its overlaps went.</summary>
    public string CauseSummary()
    {
        var text = new System.Text.StringBuilder();
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        for (int c = 0; c < causeCount; c++)
        {
            text.Append(culture, $"  {(OverlapCause)c,-8} {causeSteps[c],6} steps; fruit in fruit: deepest {causeMax[c],4:P0}");
            if (causeMax[c] > 0f) text.Append(culture, $" (tiers {causePair[c].Lower} under {causePair[c].Upper})");
            text.Append(", steps above");
            for (int k = 0; k < shareBounds.Length; k++) text.Append(culture, $" {shareBounds[k]:P0}: {causeAbove[c, k]}");
            text.Append(culture, $"; fruit in wall: deepest {wallMax[c]:P0}, steps above");
            for (int k = 0; k < shareBounds.Length; k++) text.Append(culture, $" {shareBounds[k]:P0}: {wallAbove[c, k]}");
            text.AppendLine();
        }
        text.Append(culture, $"  a growing fruit in its neighbours: deepest {GrowerMaxShare:P0}, steps above");
        for (int k = 0; k < shareBounds.Length; k++) text.Append(culture, $" {shareBounds[k]:P0}: {growerAbove[k]}");
        return text.ToString();
    }

    protected override void FixedUpdate()
    {
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        var circles = board.LstCirclesInBox;
        SettleLandings();
        bool shaking = FollowCauses(board, circles);
        Array.Clear(stepCause);
        Array.Clear(stepWall);
        float growerDeepest = 0f;
        float deepest = 0f;
        for (int i = 0; i < circles.Count; i++)
        {
            var a = circles[i];
            if (!Counts(a))
            {
                // A fruit made since the last step has not met the solver yet: it is where the merge put it.
                if (Grows(a) && SolverRadius(a) is float solved) growerDeepest = MathF.Max(growerDeepest, DeepestAround(a, solved));
                continue;
            }
            var pa = Position(a);
            float ra = a.WorldRadius;
            bool met = NearTheBox(board, pa, ra);
            if (!shaking)
            {
                float sink = WallSink(board, pa, ra) / ra;
                int cause = (int)CauseOf(a, a, shaking);
                if (sink > stepWall[cause]) stepWall[cause] = sink;
            }
            for (int j = 0; j < circles.Count; j++)
            {
                if (j == i) continue;
                var b = circles[j];
                if (!Counts(b)) continue;
                var d = pa - Position(b);
                float rb = b.WorldRadius;
                float gap = d.Length() - ra - rb;
                if (gap > meetGap) continue;
                met = true;
                if (j < i || gap >= 0f) continue;
                float share = -gap / MathF.Min(ra, rb);
                int pairCause = (int)CauseOf(a, b, shaking);
                if (share > stepCause[pairCause])
                {
                    stepCause[pairCause] = share;
                    if (share > causeMax[pairCause])
                    {
                        causeMax[pairCause] = share;
                        causePair[pairCause] = pa.Y <= Position(b).Y ? (a.idCircle, b.idCircle) : (b.idCircle, a.idCircle);
                    }
                }
                if (share <= deepest) continue;
                deepest = share;
                if (share <= MaxShare) continue;
                MaxShare = share;
                bool aLower = pa.Y <= Position(b).Y;
                MaxPair = aLower ? (a.idCircle, b.idCircle) : (b.idCircle, a.idCircle);
                MaxPairClosingSpeed = ClosingSpeed(a, b, d);
            }
            WatchFall(a, met);
        }
        stepDeepest.Add(deepest);
        if (deepest > deepShare) DeepSteps++;
        for (int c = 0; c < causeCount; c++)
        {
            wallMax[c] = MathF.Max(wallMax[c], stepWall[c]);
            for (int k = 0; k < shareBounds.Length; k++)
            {
                if (stepCause[c] > shareBounds[k]) causeAbove[c, k]++;
                if (stepWall[c] > shareBounds[k]) wallAbove[c, k]++;
            }
        }
        RememberGrowerRadii();
        GrowerMaxShare = MathF.Max(GrowerMaxShare, growerDeepest);
        for (int k = 0; k < shareBounds.Length; k++)
        {
            if (growerDeepest > shareBounds[k]) growerAbove[k]++;
        }
        ForgetGone();
    }

    // Notes which fruits grow in and whether the box shakes, and counts the steps each cause was going on.
    private bool FollowCauses(CircleController board, List<Circle> circles)
    {
        for (int i = growers.Count - 1; i >= 0; i--)
        {
            var (c, left, radius) = growers[i];
            if (left <= 1 || !Grows(c) && !Counts(c)) growers.RemoveAt(i);
            else growers[i] = (c, left - 1, radius);
        }
        bool landing = false;
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            if (Grows(c)) Follow(c);
            else if (Counts(c) && c.isDroping) landing = true;
        }
        if (board._doTweenAnimation?.tween?.IsPlaying() == true) shakeStepsLeft = causeTailSteps;
        else if (shakeStepsLeft > 0) shakeStepsLeft--;
        bool shaking = shakeStepsLeft > 0;
        if (growers.Count > 0) causeSteps[(int)OverlapCause.Growth]++;
        if (shaking) causeSteps[(int)OverlapCause.Shake]++;
        if (landing) causeSteps[(int)OverlapCause.Landing]++;
        causeSteps[(int)OverlapCause.Other]++;
        return shaking;
    }

    private void Follow(Circle c)
    {
        for (int i = 0; i < growers.Count; i++)
        {
            if (ReferenceEquals(growers[i].Circle, c))
            {
                growers[i] = (c, causeTailSteps, growers[i].Radius);
                return;
            }
        }
        growers.Add((c, causeTailSteps, float.NaN));
    }

    // The radius the solver gave a growing fruit in the last step, or null when it has not stepped yet.
    private float? SolverRadius(Circle c)
    {
        for (int i = 0; i < growers.Count; i++)
        {
            if (ReferenceEquals(growers[i].Circle, c)) return float.IsNaN(growers[i].Radius) ? null : growers[i].Radius;
        }
        return null;
    }

    private void RememberGrowerRadii()
    {
        for (int i = 0; i < growers.Count; i++)
        {
            var (c, left, _) = growers[i];
            growers[i] = (c, left, c.WorldRadius);
        }
    }

    // The shake first (it moves everything), then a fruit growing in close by, then a fresh landing.
    private OverlapCause CauseOf(Circle a, Circle b, bool shaking)
    {
        if (shaking) return OverlapCause.Shake;
        if (NearAGrower(a) || NearAGrower(b)) return OverlapCause.Growth;
        if (a.isDroping || b.isDroping) return OverlapCause.Landing;
        return OverlapCause.Other;
    }

    // Within reach of a growing fruit at its full size, or one small fruit further: the squeeze passes
    // through the nearest ring of fruits to the next.
    private bool NearAGrower(Circle c)
    {
        if (growers.Count == 0) return false;
        var p = Position(c);
        float r = c.WorldRadius;
        var board = CircleController.Instance!;
        float ring = board.LstCircles.Count > 0 && board.LstCircles[0].Collider != null ? 2f * board.LstCircles[0].Collider!.radius : 0.6f;
        for (int i = 0; i < growers.Count; i++)
        {
            var g = growers[i].Circle;
            if (ReferenceEquals(g, c) || !g.IsAlive()) continue;
            float reach = g.FullRadius + r + ring;
            if ((p - Position(g)).LengthSquared() < reach * reach) return true;
        }
        return false;
    }

    private static bool Grows(Circle c) =>
        c.IsAlive() && c.rb2d != null && !c.IsMerging && c.Collider != null && c.Collider.enabled && c.transform.localScale.X < 0.999f;

    private static int BoundIndex(float share)
    {
        for (int k = 0; k < shareBounds.Length; k++)
        {
            if (MathF.Abs(shareBounds[k] - share) < 1e-4f) return k;
        }
        throw new ArgumentOutOfRangeException(nameof(share), share, "The meter counts steps above 10, 25, 50 and 75 % only.");
    }

    // A released fruit is followed from its first step in the box until it meets something; its speed
    // one step before that meeting is the speed it hit with, and the overlap it leaves is the deeper of
    // that step's and the next one's.
    private void WatchFall(Circle c, bool met)
    {
        seen.Add(c);
        if (!c.isDroping || landed.Contains(c)) return;
        float speed = c.rb2d!.velocity.Length();
        if (!met || !falling.TryGetValue(c, out float before))
        {
            falling[c] = speed;
            return;
        }
        impactSpeeds.Add(before);
        impactShares.Add(DeepestAround(c));
        falling.Remove(c);
        landed.Add(c);
        justLanded.Add((c, impactShares.Count - 1));
    }

    private void SettleLandings()
    {
        for (int i = 0; i < landedBefore.Count; i++)
        {
            var (c, index) = landedBefore[i];
            if (Counts(c)) impactShares[index] = MathF.Max(impactShares[index], DeepestAround(c));
        }
        landedBefore.Clear();
        landedBefore.AddRange(justLanded);
        justLanded.Clear();
    }

    private void ForgetGone()
    {
        // A fruit given back to the pool may come back as a new fruit: forget it once it left the box
        // or its drop guard ended.
        for (int i = landed.Count - 1; i >= 0; i--)
        {
            if (!seen.Contains(landed[i]) || !landed[i].isDroping) landed.RemoveAt(i);
        }
        foreach (var c in falling.Keys)
        {
            if (!seen.Contains(c)) scratch.Add(c);
        }
        for (int i = 0; i < scratch.Count; i++) falling.Remove(scratch[i]);
        scratch.Clear();
        seen.Clear();
    }

    private float DeepestAround(Circle c) => DeepestAround(c, c.WorldRadius);


    private float DeepestAround(Circle c, float r)
    {
        var board = CircleController.Instance!;
        var circles = board.LstCirclesInBox;
        var p = Position(c);
        float deepest = 0f;
        for (int i = 0; i < circles.Count; i++)
        {
            var o = circles[i];
            if (ReferenceEquals(o, c) || !Counts(o)) continue;
            float gap = (p - Position(o)).Length() - r - o.WorldRadius;
            if (gap < 0f) deepest = MathF.Max(deepest, -gap / MathF.Min(r, o.WorldRadius));
        }
        return deepest;
    }

    // How far a fruit reaches past the floor or a wall (as they stand when the box is still).
    private static float WallSink(CircleController board, Vector2 p, float r) =>
        MathF.Max(0f, MathF.Max(board.boxFloorY - (p.Y - r), MathF.Abs(p.X) + r - board.boxHalfWidth));

    // Near the floor or a wall (as they stand when the box is still).
    private static bool NearTheBox(CircleController board, Vector2 p, float r)
    {
        float sink = MathF.Max(board.boxFloorY - (p.Y - r), MathF.Abs(p.X) + r - board.boxHalfWidth);
        return sink > -meetGap;
    }

    private static float ClosingSpeed(Circle a, Circle b, Vector2 d)
    {
        float length = d.Length();
        if (length <= 0f) return 0f;
        var relative = a.rb2d!.velocity - b.rb2d!.velocity;
        return MathF.Max(0f, -Vector2.Dot(relative, d / length));
    }

    private static bool Counts(Circle c) =>
        c.IsAlive() && c.rb2d != null && !c.IsMerging && c.Collider != null && c.Collider.enabled && c.transform.localScale.X >= 0.999f;

    private static Vector2 Position(Circle c)
    {
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static float Quantile(List<float> values, double q)
    {
        if (values.Count == 0) return 0f;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Min(sorted.Length - 1, Math.Ceiling(q * sorted.Length) - 1);
        return sorted[Math.Max(0, index)];
    }
}

