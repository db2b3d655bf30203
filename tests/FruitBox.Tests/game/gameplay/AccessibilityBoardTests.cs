/*
 * Measures what the accessibility settings change in a running headless game: each test starts a
 * GameHost, sets AccessibilitySettings, steps frames and reads positions, line colours or
 * allocated bytes. Board, theme and settings are reached through static members, so the class sits
 * in the "engine" collection, whose tests xUnit does not run in parallel. A host has to be started
 * before Box, GameHost.Board or ChangeTheme.Instance is read. Timings count a frame as a sixtieth
 * of a second.
 */
using System.Numerics;
using Engine.Rendering;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>The accessibility choices on the real board: the shake with reduced motion, the high-contrast guide and box edge, and shorter pops.</summary>
[Collection("engine")]
public sealed class AccessibilityBoardTests
{
    private static Transform Box => GameHost.Board.transform.parent!.Find("Box")!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShake_MovesTheWalls_OrWithReducedMotionLeavesThemStill_AndTheFruitsMoveEitherWay(bool reduced)
    {
        using var host = GameHost.Start();
        AccessibilitySettings.ReducedMotion = reduced;
        GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemShake, 1));
        var board = GameHost.Board;
        var fruits = new[] { GameHost.Place(4, -1.5f, -5.2f), GameHost.Place(3, 1.2f, -5.4f), GameHost.Place(2, 0f, -3.9f) };
        // The pile settles first; otherwise plain falling would count as movement caused by the
        // shake.
        host.Host.RunFor(1.5);
        var rest = fruits.Select(f => f.transform.position).ToArray();
        var wall = Box.Find("Wall Left")!;
        var wallRest = wall.position;
        var camera = Camera.main!.transform.position;

        board.EnableItemShakeBox();
        float wallMoved = 0f, fruitMoved = 0f;
        // Peaks are kept over the whole shake because a swinging wall passes through its rest
        // position, where a single reading could show 0.
        for (int i = 0; i < (int)(LevelTemplates.ShakeSeconds * 60); i++)
        {
            host.Host.Step();
            wallMoved = MathF.Max(wallMoved, Vector3.Distance(wallRest, wall.position));
            // The camera has to stay exactly put in both cases, so any movement measured is the
            // box's own and not a shaken view.
            Assert.Equal(camera, Camera.main!.transform.position);
            for (int f = 0; f < fruits.Length; f++) fruitMoved = MathF.Max(fruitMoved, Vector3.Distance(rest[f], fruits[f].transform.position));
        }
        host.Host.RunFor(0.2);
        if (reduced) Assert.Equal(0f, wallMoved);
        else Assert.True(wallMoved > 0.1f, $"the walls moved only {wallMoved}");
        // The item is not wasted: the pile is loosened with or without the box swinging.
        Assert.True(fruitMoved > 0.05f, $"the fruits moved only {fruitMoved}");
        Assert.Equal(reduced ? BoxShake.swings : 0, Box.GetComponent<BoxShake>()!.Nudges);
        Assert.False(board.IsUseItem);
        Assert.Equal(wallRest.X, wall.position.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void HighContrast_DrawsTheGuideThickAndSolid_AndTheBoxEdge_InBothThemes_AndOffRestoresTheTheme(int theme)
    {
        using var host = GameHost.Start();
        var level = ChangeTheme.Instance!;
        PlayerSettings.ThemeId = theme;
        level.EventChangeTheme();
        var guide = GameHost.Board._lineRenderer!;
        var contrast = level.contrast!;
        var themeStart = guide.startColor;
        // The theme's guide is a gradient; without that, the equal end colours asserted under high
        // contrast would prove nothing.
        Assert.NotEqual(guide.startColor, guide.endColor);
        Assert.False(contrast.boxEdge!.enabled);
        Assert.False(contrast.guideHalo!.enabled);
        float normalWidth = guide.startWidth;

        AccessibilitySettings.HighContrast = true;
        host.Host.Step();
        Assert.True(guide.startWidth >= 2f * normalWidth, $"guide width {guide.startWidth}");
        Assert.Equal(guide.startColor, guide.endColor);
        Assert.Equal(1f, guide.startColor.a);
        Assert.True(contrast.boxEdge.enabled && contrast.boxEdgeHalo!.enabled);
        Assert.True(contrast.guideHalo.enabled);
        Assert.Equal(guide.GetPosition(1), contrast.guideHalo.GetPosition(1));
        Assert.True(contrast.guideHalo.startWidth > guide.startWidth);
        // Each stroke over a halo of the opposite tone: light on dark or dark on light.
        Assert.True(MathF.Abs(Luma(guide.startColor) - Luma(contrast.guideHalo.startColor)) > 0.6f);
        Assert.True(MathF.Abs(Luma(contrast.boxEdge.startColor) - Luma(contrast.boxEdgeHalo.startColor)) > 0.6f);
        // The change may come from tone or from opacity: a guide close to the theme's luma still
        // passes if it is less transparent.
        Assert.True(MathF.Abs(Luma(guide.startColor) - Luma(themeStart)) > 0.15f || guide.startColor.a > themeStart.a);

        // The theme switch keeps the look, in the other theme's tones.
        PlayerSettings.ThemeId = 1 - theme;
        level.EventChangeTheme();
        Assert.Equal(contrast.guideColors[1 - theme], guide.startColor);
        Assert.Equal(contrast.edgeColors[1 - theme], contrast.boxEdge.startColor);
        // Back to the starting theme before switching off, since normalWidth and themeStart were
        // read under it.
        PlayerSettings.ThemeId = theme;
        level.EventChangeTheme();

        AccessibilitySettings.HighContrast = false;
        host.Host.Step();
        Assert.Equal(normalWidth, guide.startWidth);
        Assert.Equal(themeStart, guide.startColor);
        Assert.False(contrast.boxEdge.enabled);
        Assert.False(contrast.guideHalo.enabled);
    }

    [Fact]
    public void TheBoxEdge_RidesWithTheBox_AndLiesOnTheWallsNotInside()
    {
        using var host = GameHost.Start();
        AccessibilitySettings.HighContrast = true;
        var edge = ChangeTheme.Instance!.contrast!.boxEdge!;
        Assert.Same(Box, edge.transform.parent);
        for (int i = 0; i < edge.positionCount; i++)
            Assert.True(MathF.Abs(edge.GetPosition(i).X) >= BoardLayout.BoxInnerWidth * 0.5f, $"point {i} lies inside the box");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewFruitsPop_AndTheMerge_AreShorterWithReducedMotion(bool reduced)
    {
        using var host = GameHost.Start();
        AccessibilitySettings.ReducedMotion = reduced;
        var fruit = GameHost.Place(5, 0f, -5f);
        fruit.ScaleCircle();
        Assert.Equal(reduced ? Circle.calmGrowFrom : Circle.growFrom, fruit.transform.localScale.X, 3);
        // Halfway through the normal growth tells the two apart: the calm pop has reached full
        // size, the normal one has not.
        host.Host.RunFor(Circle.growSeconds * 0.5);
        Assert.Equal(reduced, fruit.transform.localScale.X > 0.999f);

        var board = GameHost.Board;
        // Same tier, same x and 0.8 apart in height, so the pair meets by falling, clear of the
        // larger fruit at x = 0.
        GameHost.Place(1, -2.5f, -5.7f);
        GameHost.Place(1, -2.5f, -4.9f);
        double merged = -1;
        // Gives up after 120 frames, two seconds. The time stays -1 until a fruit of tier 2
        // appears; one first seen at i = 11 gives 12 / 60 = 0.2 s.
        for (int i = 0; i < 120 && merged < 0; i++)
        {
            host.Host.Step();
            if (board.LstCirclesInBox.Any(c => c.IdCircle == 2)) merged = (i + 1) / 60.0;
        }
        Assert.True(merged >= 0, "the two cherries did not merge");
        if (reduced) Assert.True(merged < Circle.mergeSeconds * 0.75, $"merged after {merged} s");
        else Assert.True(merged >= Circle.mergeSeconds, $"merged after {merged} s");
    }

    [Fact]
    public void WithEveryChoiceOn_AGameInProgress_StillAllocatesNothingPerFrame()
    {
        using var host = GameHost.Start();
        AccessibilitySettings.HighContrast = true;
        AccessibilitySettings.ReducedMotion = true;
        AccessibilitySettings.TextSize = TextSize.Larger;
        float left = -BoardLayout.BoxInnerWidth * 0.5f + 0.6f;
        // Two rows of six in a checkerboard: i / 6 shifts the second row by one, so i = 0 gives
        // tier 0 and i = 6 above it gives tier 2. Equal tiers are never direct neighbours, which
        // keeps them from merging while allocations are measured.
        for (int i = 0; i < 12; i++) GameHost.Place((i + i / 6) % 2 == 0 ? 0 : 2, left + (i % 6) * 1.15f, BoardLayout.BoxFloorY + 0.6f + (i / 6) * 1.3f);
        host.Host.RunFor(5);
        Assert.True(ChangeTheme.Instance!.contrast!.IsOn);
        // The least of a few windows counts: the runtime's background tier-up can charge one of them.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4 && allocated != 0; window++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) host.Host.Step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        Assert.Equal(0, allocated);
        // Still twelve: no merge thinned out the board, so the zero was measured under the
        // intended load.
        Assert.Equal(12, GameHost.Board.LstCirclesInBox.Count);
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1, and the thresholds above are shares
    /// of that range; alpha is ignored.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
}
