using System.Numerics;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// Watches the physics of a real board: the fastest fruit while the bot fills the box (a fruit
/// thrown by a bad contact shows here), fruits that left the box, and, once the bot stopped and the
/// pile settled, the deepest overlap between two touching fruits, the fastest fruit and the
/// farthest a fruit crept while the pile should be at rest.
/// </summary>
internal sealed class PileProbe
{
    public float FillMaxSpeed { get; private set; }

    /// <summary>Fruit-frames with a fruit's centre beyond the inner face of a wall or the floor.</summary>
    public int LeftTheBox { get; private set; }

    /// <summary>While filling: the deepest a fruit went into the floor or a wall, and the deepest overlap of two fruits as a share of the smaller radius.</summary>
    public float FillDeepestWallSink { get; private set; }

    public float FillDeepestOverlapShare { get; private set; }

    public int Fruits { get; private set; }

    /// <summary>Deepest overlap, in world units, and as a share of the smaller radius of that pair.</summary>
    public float DeepestOverlap { get; private set; }

    public float DeepestOverlapShare { get; private set; }

    public float RestMaxSpeed { get; private set; }

    public float RestMaxDrift { get; private set; }

    public int Drops { get; private set; }

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Fruits} fruits after {Drops} drops; while filling: fastest {FillMaxSpeed:0.0} u/s, deepest into floor or wall {FillDeepestWallSink:0.000} u, deepest overlap {FillDeepestOverlapShare:P1}, out of the box {LeftTheBox}; deepest resting overlap {DeepestOverlap:0.0000} u ({DeepestOverlapShare:P2} of the smaller radius); at rest fastest {RestMaxSpeed:0.0000} u/s, farthest creep in 2 s {RestMaxDrift:0.0000} u");

    /// <summary>The bot fills the box for <paramref name="fillSeconds"/> (or until the pile nears the top), then stops; a tall pile needs a few seconds to come to rest, and the pile gets <paramref name="settleSeconds"/> before it is measured for 2 s.</summary>
    public static PileProbe Measure(int seed, double fillSeconds, double settleSeconds = 6)
    {
        var probe = new PileProbe();
        AutoPlayer.Enabled = true;
        try
        {
            using var host = GameHost.Start(seed: seed);
            var board = GameHost.Board;
            int frames = (int)(fillSeconds * 60);
            // The fill stops short of the top: a lost board plays its sinking lose animation, which
            // is no resting pile.
            for (int i = 0; i < frames && !GameplayServices.IsEndGame && !NearTheTop(board); i++)
            {
                host.Host.Step();
                probe.Watch(board);
            }
            AutoPlayer.Current!.enabled = false;
            probe.Drops = AutoPlayer.Current.Drops;
            host.Host.RunUntil(() => !board.LstCirclesInBox.Any(c => c.IsAlive() && (c.IsMerging || c.isDroping)), 10);
            host.Host.RunFor(settleSeconds);
            var start = Resting(board).ToDictionary(c => c, c => c.transform.position);
            for (int i = 0; i < 120; i++)
            {
                host.Host.Step();
                foreach (var c in Resting(board))
                {
                    probe.RestMaxSpeed = MathF.Max(probe.RestMaxSpeed, c.rb2d!.velocity.Length());
                    if (start.TryGetValue(c, out var p)) probe.RestMaxDrift = MathF.Max(probe.RestMaxDrift, Vector3.Distance(p, c.transform.position));
                }
            }
            var pile = Resting(board).ToList();
            probe.Fruits = pile.Count;
            for (int i = 0; i < pile.Count; i++)
            {
                for (int j = i + 1; j < pile.Count; j++)
                {
                    float ri = pile[i].WorldRadius, rj = pile[j].WorldRadius;
                    var d = pile[i].transform.position - pile[j].transform.position;
                    float overlap = ri + rj - new Vector2(d.X, d.Y).Length();
                    if (overlap <= probe.DeepestOverlap) continue;
                    probe.DeepestOverlap = overlap;
                    probe.DeepestOverlapShare = overlap / MathF.Min(ri, rj);
                }
            }
            probe.Watch(board);
            probe.EndedGame = GameplayServices.IsEndGame;
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
        return probe;
    }

    private static bool NearTheTop(CircleController board) =>
        board.LstCirclesInBox.Any(c => c.IsAlive() && !c.isDroping && c.transform.position.Y + c.WorldRadius > BoardLayout.FinishLineY - 1.5f);

    /// <summary>Whether the game had ended when the pile was measured.</summary>
    public bool EndedGame { get; private set; }

    private static IEnumerable<Circle> Resting(CircleController board) =>
        board.LstCirclesInBox.Where(c => c.IsAlive() && !c.IsMerging && !c.isDroping && c.rb2d != null);

    private void Watch(CircleController board)
    {
        var circles = board.LstCirclesInBox;
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            if (!Live(c)) continue;
            FillMaxSpeed = MathF.Max(FillMaxSpeed, c.rb2d!.velocity.Length());
            var p = c.transform.position;
            float r = c.WorldRadius;
            float sink = MathF.Max(board.boxFloorY - (p.Y - r), MathF.Abs(p.X) + r - board.boxHalfWidth);
            FillDeepestWallSink = MathF.Max(FillDeepestWallSink, sink);
            if (sink > r) LeftTheBox++;
            for (int j = i + 1; j < circles.Count; j++)
            {
                var o = circles[j];
                if (!Live(o)) continue;
                var d = p - o.transform.position;
                float overlap = r + o.WorldRadius - new Vector2(d.X, d.Y).Length();
                if (overlap <= 0f) continue;
                float share = overlap / MathF.Min(r, o.WorldRadius);
                // A fruit born of a merge grows in where the pair was and pushes its neighbours aside as it grows; that overlap is meant.
                if (c.transform.localScale.X < 0.999f || o.transform.localScale.X < 0.999f) continue;
                FillDeepestOverlapShare = MathF.Max(FillDeepestOverlapShare, share);
            }
        }
    }

    private static bool Live(Circle c) => c.IsAlive() && c.rb2d != null && !c.IsMerging && c.Collider != null && c.Collider.enabled;
}
