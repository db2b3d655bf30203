/*
 * Gives fruits, smoke, floating texts and snapshot pictures back, or replaces the scene that used
 * them, and checks the state in which they are used again. Most tests follow one pattern: use an
 * object, let it return, take objects until the same instance comes out, then compare it with a
 * fresh one. Since the pool may hand out other objects first, the taking is done in loops with a
 * limit. The last tests load the game scene a second time and check what outlives the first board.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using VELTRANE;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// Fruits, smoke effects and floating texts come from the object pool and go back to it: an object
/// taken again must not carry anything from its last use.
/// </summary>
[Collection("engine")]
public sealed class PooledObjectsTests
{
    private static GameObjectPool.Pool PoolOf(Circle template) => GameObjectPool.Instance!.GetPool(template.gameObject)!;

    // Takes fruits of the tier, placed apart low in the box, until every one of the wanted objects came back.
    private static List<Circle> TakeUntilReused(int tier, IReadOnlyCollection<Circle> wanted)
    {
        // Fruits are laid out in rows of seven: i = 6 gives x = 2.4 in the first row, i = 7 starts
        // again at x = -3 and 1.2 higher. After twelve takes the search gives up and the assertion
        // below fails.
        var taken = new List<Circle>();
        for (int i = 0; i < 12 && !wanted.All(w => taken.Contains(w)); i++)
        {
            taken.Add(GameHost.Place(tier, -3f + 0.9f * (i % 7), BoardLayout.BoxFloorY + 0.5f + 1.2f * (i / 7)));
        }
        Assert.True(wanted.All(w => taken.Contains(w)), "the pool handed the given-back fruits out again");
        return taken;
    }

    /// <summary>
    /// Has to run before the next frame is stepped, because gravity would change the velocity and a
    /// contact could set the first-contact mark.
    /// </summary>
    private static void AssertLikeNew(Circle c, int tier)
    {
        Assert.True(c.gameObject.activeInHierarchy);
        Assert.Equal(tier, c.IdCircle);
        Assert.False(c.IsMerging, "merging flag");
        Assert.False(c.isDroping, "drop guard");
        Assert.False(c.IsCollider, "first-contact mark");
        Assert.Equal(Vector3.One, c.transform.localScale);
        Assert.Equal(Quaternion.Identity, c.transform.localRotation);
        Assert.False(c.rb2d!.isKinematic);
        Assert.Equal(Vector2.Zero, c.rb2d.velocity);
        Assert.Equal(0f, c.rb2d.angularVelocity);
        Assert.Equal(FruitTiers.GravityScale, c.rb2d.gravityScale);
        Assert.Equal(FruitTiers.Mass(tier), c.rb2d.mass);
        Assert.True(c.Collider!.enabled, "collision shape");
        // The order falls as the tier rises: tier 2 gets 9 and tier 3 gets 8.
        Assert.Equal(11 - tier, c.SkeletonAnimation!.sortingOrder);
        Assert.Equal(1f, c.SkeletonAnimation.alpha);
        Assert.False(c.btnDestroy!.gameObject.activeSelf, "pick button");
        Assert.Same(GameHost.Board.BoxContainCircle, c.transform.parent);
    }

    [Fact]
    public void BothFruitsOfAMerge_GoBackToThePool_AndComeOutAsNewFruitsThatFallAndMergeAgain()
    {
        using var host = GameHost.Start();
        const int tier = 2;
        float r = FruitTiers.Radius[tier];
        var lower = GameHost.Place(tier, 0f, -2f);
        // Overlaps the pair by 0.03, so that it merges within the two frames stepped below.
        var upper = GameHost.Place(tier, 0f, -2f + 2f * r - 0.03f);
        // Settings a scene or a test may change on one fruit must not reach the next user of the object.
        foreach (var c in new[] { lower, upper })
        {
            c.rb2d!.gravityScale = 0f;
            c.rb2d.velocity = Vector2.Zero;
        }
        host.Host.StepFrames(2);
        Assert.True(lower.IsMerging && upper.IsMerging);
        host.Host.RunFor(0.3);
        // By now the merge is over: both objects are switched off, and the pool no longer counts
        // the checked one as in use.
        Assert.False(lower.gameObject.activeSelf);
        Assert.False(upper.gameObject.activeSelf);
        Assert.False(GameObjectPool.Instance!.IsPooling(lower.gameObject));
        // The first merge has already scored, so the second is measured as a difference from here:
        // tier 2 must add 3.
        int points = GameHost.Game.Points;

        var taken = TakeUntilReused(tier, new[] { lower, upper });
        foreach (var c in taken) AssertLikeNew(c, tier);
        // A reused fruit must also have an animation running on track 0, and it must be one of its
        // idle animations.
        var current = lower.SkeletonAnimation!.state!.GetCurrent(0);
        Assert.NotNull(current);
        Assert.Contains(current!.Animation.Name, lower.SpineCircle!.idleAnimNames);

        // Back on the board they are ordinary fruits: they fall, and two of them that touch merge once.
        foreach (var c in GameHost.Board.LstCirclesInBox.Where(c => c != lower && c != upper).ToList()) GameHost.Board.RemoveAndDestroyCircleInBox(c);
        // Sets up the same 0.03 overlap at a new place, this time with gravity on, as the reuse
        // should have restored it.
        lower.transform.position = new Vector3(0.5f, -1f, 0f);
        upper.transform.position = new Vector3(0.5f, -1f + 2f * r - 0.03f, 0f);
        float y = lower.transform.position.Y;
        host.Host.StepFrames(1);
        // The pair overlaps at once, so the fruit may already be merging after one frame instead
        // of having moved down.
        Assert.True(lower.transform.position.Y < y || lower.IsMerging, "the reused fruit falls under gravity");
        host.Host.RunFor(2);
        Assert.Equal(points + tier + 1, GameHost.Game.Points);
        // The fruit made by the first merge was removed with the spare ones, so this one can only
        // come from the second merge.
        Assert.Equal(1, GameHost.Board.LstCirclesInBox.Count(c => c.IdCircle == tier + 1));
        Assert.Equal(0, GameHost.Board.LstCirclesInBox.Count(c => c.IdCircle == tier));
    }

    [Fact]
    public void AFruitGivenBackWhileGrowingIn_DoesNotGoOnGrowing_WhenTakenAgain()
    {
        using var host = GameHost.Start();
        const int tier = 3;
        var grown = GameHost.Board.SpawmCircle(tier, new Vector3(1f, -3f, 0f));
        host.Host.StepFrames(3);
        // Proves that the fruit goes back in the middle of its growth; at full size the test would
        // show nothing about a leftover tween.
        Assert.InRange(grown.transform.localScale.X, Circle.growFrom, 0.99f);
        GameHost.Board.RemoveAndDestroyCircleInBox(grown);

        var taken = TakeUntilReused(tier, new[] { grown });
        AssertLikeNew(grown, tier);
        // DOKill returns how many tweens it stopped, so zero means that the growth tween did not
        // survive the return to the pool.
        Assert.Equal(0, grown.transform.DOKill());
        // Time passes as well, so that anything else still changing the scale would show.
        host.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, grown.transform.localScale);
        Assert.All(taken, c => Assert.True(c.gameObject.activeInHierarchy));
    }

    [Fact]
    public void AFruitGivenBackDuringItsDropGuard_EndsTheGameAtOnce_WhenRestoredInTheFinishArea()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        // The dealt circle and its tier are noted before the drop, because the same object is
        // looked for in the pool afterwards.
        var dropped = board.LstCirclesCurrent[0];
        int tier = dropped.IdCircle;
        host.DropAt(0f);
        // Five frames are far less than the one-second guard, so the fruit goes back with the
        // guard still set.
        host.Host.StepFrames(5);
        Assert.True(dropped.isDroping);
        Assert.Contains(dropped, board.LstCirclesInBox);
        board.RemoveAndDestroyCircleInBox(dropped);

        var taken = TakeUntilReused(tier, new[] { dropped });
        // The spare fruits are removed so that the reused one alone can end the game.
        foreach (var c in taken.Where(c => c != dropped)) board.RemoveAndDestroyCircleInBox(c);
        AssertLikeNew(dropped, tier);
        Assert.False(GameHost.Game.isEndGame);
        dropped.transform.position = new Vector3(0f, BoardLayout.FinishLineY + 1f, 0f);
        // Without gravity the fruit stays in the finish area while the frames are stepped.
        dropped.rb2d!.gravityScale = 0f;
        host.Host.StepFrames(3);
        Assert.True(GameHost.Game.isEndGame, "a restored fruit has no drop guard, also when its object was a dropped fruit before");
    }

    [Fact]
    public void ASmokeEffect_GoesBackToThePool_WhenPlayedOut_AndPlaysAgainWhereItIsTaken()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        const int tier = 4;
        board.SpawmSmoke(tier, new Vector3(-2f, -3f, 0f));
        var pool = GameObjectPool.Instance!.GetPool(board.lstSmoke[tier].gameObject)!;
        Assert.Equal(1, pool.SpawnedCount);
        // Keeps the object itself, because the pool's list of spawned objects is empty once the
        // effect has played out.
        var first = pool.SpawnedObjects[0];
        host.Host.StepFrames(2);
        Assert.True(first.GetComponent<ParticleSystem>()!.particleCount > 0);
        host.Host.RunFor(1.5);
        Assert.False(first.activeSelf);
        Assert.Equal(0, pool.SpawnedCount);

        GameObject? again = null;
        // Takes up to eight effects until the first object returns; the newest one is read from
        // the end of the spawned list.
        for (int i = 0; i < 8 && again != first; i++)
        {
            board.SpawmSmoke(tier, new Vector3(2f, 1f, 0f));
            again = pool.SpawnedObjects[^1];
        }
        Assert.Same(first, again);
        Assert.Equal(new Vector3(2f, 1f, 0f), first.transform.position);
        Assert.Same(board.transform, first.transform.parent);
        host.Host.StepFrames(2);
        var particles = first.GetComponent<ParticleSystem>()!;
        // Being active is not enough: a particle system that had finished before must run and emit
        // again after the reuse.
        Assert.True(particles.IsAlive(true));
        Assert.True(particles.particleCount > 0, "the reused effect bursts again");
    }

    /// <summary>
    /// Creates a text at the score label. Both entries of the colour array are the same, so a
    /// different colour on the label can only come from a fade or from an earlier use.
    /// </summary>
    private static (DynamicText Text, Text Label) Show(string text, Color colour)
    {
        var panel = VELTRANE.UI.UIManager.Instance!.GetFrameShowed<GamePanel>()!;
        var made = DynamicTextManager.ins!.CreateTextUI(panel.txtPoints!.transform.position, text, new[] { colour, colour })!;
        return (made, made.GetComponentInChildren<Text>(true)!);
    }

    [Fact]
    public void AFloatingTextTakenAgain_ShowsItsNewText_AndColourFromTheStartNotTheOldFade()
    {
        using var host = GameHost.Start();
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        var (first, label) = Show("+3", red);
        // Noted before a frame passes, because the text rises during its life and the reused one
        // must start from here again.
        var startAt = label.transform.position;
        host.Host.RunFor(0.8);
        Assert.True(label.color.a < 0.6f, "the text fades out at the end of its life");
        // Together with the wait above this makes 1.1 s, after which the text must be switched off
        // and so ready to be taken again.
        host.Host.RunFor(0.3);
        Assert.False(first.gameObject.activeSelf);

        DynamicText again = first;
        Text againLabel = label;
        for (int i = 0; i < 6; i++)
        {
            (again, againLabel) = Show("+7", green);
            if (again == first) break;
        }
        Assert.Same(first, again);
        Assert.Equal("+7", again.CurrentText);
        Assert.Equal(green, againLabel.color);
        // Checked without stepping a frame since the take, so lift, colour and position are still
        // the starting values.
        Assert.Equal(0f, again.Lift);
        Assert.True(Vector3.Distance(startAt, againLabel.transform.position) < 0.01f, "starts at the score again");
        Assert.Equal(green, again.Style.colours[0]);
        Assert.True(again.IsRunning);
    }

    [Theory]
    [InlineData(2, 0.05)]
    [InlineData(3, 0.2)]
    [InlineData(4, 0.1)]
    public void FloatingTextsThatStartWhileOthersStillRise_NeverOverlapThem(int count, double gapSeconds)
    {
        using var host = GameHost.Start();
        var shown = new List<Text>();
        float least = float.MaxValue;
        int pairs = 0;
        for (int i = 0; i < count; i++)
        {
            shown.Add(Show("+" + (i + 1), new Color(0f, 1f, 0f, 1f)).Label);
            // At 60 frames a second the gaps of 0.05, 0.2 and 0.1 s become 3, 12 and 6 frames.
            int frames = (int)Math.Round(gapSeconds * 60);
            // Over the whole life of the stack, after the quick ease of each push.
            for (int f = 0; f < (i == count - 1 ? 50 : frames); f++)
            {
                host.Host.Step();
                // The count restarts with each new text. With gaps of 3 or 6 frames the comparison
                // therefore happens only after the last text, while a gap of 12 also measures
                // frames 8 to 11 in between.
                if (f < 8) continue;
                // Texts faded to an alpha of 0.35 or less are left out, as they hardly show any
                // more.
                var live = shown.Where(t => t.gameObject.activeInHierarchy && t.color.a > 0.35f).ToList();
                for (int a = 0; a < live.Count; a++)
                {
                    for (int b = a + 1; b < live.Count; b++)
                    {
                        least = MathF.Min(least, MathF.Abs(live[a].transform.position.Y - live[b].transform.position.Y));
                        pairs++;
                    }
                }
            }
        }
        // Without a compared pair the least distance would stay at float.MaxValue and the next
        // assertion would pass without having tested anything.
        Assert.True(pairs > 0, "texts were on screen together");
        Assert.True(least >= shown[0].fontSize, $"two visible texts came {least} apart; a line is {shown[0].fontSize}");
    }

    [Fact]
    public void AReplay_KeepsTheScreenSizedSnapshotPicturesOfTheLastGameScene()
    {
        using var host = GameHost.Start();
        var handler = ScreenshotHandler.instance!;
        var texture = handler.GetRenderTexture!;
        var picture = handler.Picture!;
        Assert.Equal((Screen.width, Screen.height), (texture.width, texture.height));

        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
        Engine.SceneManagement.SceneManager.LoadSceneAsync(GameScene.ByIndex.Game);
        // Waits for a living handler that is a different object, so the old scene's handler cannot
        // satisfy the condition while the load is still running.
        host.Host.RunUntil(() => ScreenshotHandler.instance.IsAlive() && !ReferenceEquals(ScreenshotHandler.instance, handler), 10);
        var next = ScreenshotHandler.instance!;
        Assert.NotSame(handler, next);
        Assert.Same(texture, next.GetRenderTexture);
        Assert.Same(picture, next.Picture);
        // The kept picture is where the new scene's snapshot camera draws.
        next.TakeScreenshot(Vector3.Zero);
        Assert.Same(texture, next.myCamera!.targetTexture);
    }

    /// <summary>
    /// Looks up the pools of the current board's fruit and smoke templates. Templates without a
    /// pool give null and are dropped by OfType, and a call after the reload reads the templates of
    /// the new board.
    /// </summary>
    private static IEnumerable<GameObjectPool.Pool> BoardPools()
    {
        var board = GameHost.Board;
        return board.LstCircles.Select(t => t.gameObject).Concat(board.lstSmoke.Select(t => t.gameObject))
            .Select(t => GameObjectPool.Instance!.GetPool(t)).OfType<GameObjectPool.Pool>().ToList();
    }

    [Fact]
    public void ANewGame_TakesTheLastGamesFruitsAndSmokeBackFromTheUnloadedScene_AndMakesNoneItDoesNotNeed()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        // A pile of several tiers, a fruit still growing in and smoke still playing when the game goes.
        var firstGame = new List<Circle>();
        // The columns hold 1, 2, 3, 1 and 2 fruits for tiers 0 to 4, nine in all; the growing
        // fruit added below makes ten.
        for (int tier = 0; tier < 5; tier++)
        {
            for (int k = 0; k <= tier % 3; k++) firstGame.Add(GameHost.Place(tier, -3f + 1.4f * tier, BoardLayout.BoxFloorY + 0.6f + 1.3f * k));
        }
        firstGame.Add(board.SpawmCircle(1, new Vector3(2.5f, 0f, 0f)));
        board.SpawmSmoke(3, new Vector3(0f, -1f, 0f));
        host.Host.StepFrames(2);
        // Copied into a list of its own, because the pool's list changes when the effects go back.
        var smoke = GameObjectPool.Instance!.GetPool(board.lstSmoke[3].gameObject)!.SpawnedObjects.ToList();
        Assert.NotEmpty(smoke);
        // Remembers how many objects each pool had made and needed, so that the second game is
        // judged by its own additions.
        var before = BoardPools().ToDictionary(p => p, p => (p.CreatedCount, p.NeededCount));

        // As the old scene is gone and before the new one is built (and deals or restores fruits).
        var pool = GameObjectPool.Instance!;
        var seen = new List<(string Name, bool Alive, bool On, bool UnderPool, bool Pooling)>();
        // Stores plain values at the moment of unloading, since the new game may take the same
        // objects and change them before the assertions run. Being alive is tested before the
        // state and the parent are read.
        void Unloaded(Engine.SceneManagement.Scene _)
        {
            foreach (var go in firstGame.Select(c => c.gameObject).Concat(smoke))
            {
                seen.Add((go.name, go.IsAlive(), go.IsAlive() && go.activeSelf, go.IsAlive() && ReferenceEquals(go.transform.parent, pool.transform), pool.IsPooling(go)));
            }
        }
        // The event is static and would keep the handler beyond this test, so it is removed in the
        // finally block even when the wait fails.
        Engine.SceneManagement.SceneManager.sceneUnloaded += Unloaded;
        try
        {
            GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
            Engine.SceneManagement.SceneManager.LoadSceneAsync(GameScene.ByIndex.Game);
            host.Host.RunUntil(() => board.IsDestroyed() && CircleController.HasInstance
                && VELTRANE.UI.UIManager.Instance!.Peek() is GamePanel { Showed: true, IsInTransition: false }, 5);
        }
        finally
        {
            Engine.SceneManagement.SceneManager.sceneUnloaded -= Unloaded;
        }

        Assert.NotSame(board, GameHost.Board);
        // The counts match only if the handler ran once for the whole set of objects.
        Assert.Equal(firstGame.Count + smoke.Count, seen.Count);
        // Expected are alive, switched off, parented to the pool and not in use. The name is
        // compared with itself, so that it appears in the message of a failure.
        Assert.All(seen, s => Assert.Equal((s.Name, true, false, true, false), s));
        // The same pile again: the new game is dealt and built from the objects the last one had.
        var secondGame = new List<Circle>();
        for (int tier = 0; tier < 5; tier++)
        {
            for (int k = 0; k <= tier % 3; k++) secondGame.Add(GameHost.Place(tier, -3f + 1.4f * tier, BoardLayout.BoxFloorY + 0.6f + 1.3f * k));
        }
        secondGame.Add(GameHost.Board.SpawmCircle(1, new Vector3(2.5f, 0f, 0f)));
        GameHost.Board.SpawmSmoke(3, new Vector3(0f, -1f, 0f));
        Assert.Contains(secondGame, c => firstGame.Contains(c));
        foreach (var p in BoardPools())
        {
            // A pool that did not exist before starts from zero. If the need rises from 3 to 4,
            // one new object is allowed; if it stays at 3, none is.
            var (created, needed) = before.TryGetValue(p, out var b) ? b : (0, 0);
            // A pool makes an object only for a new peak of its own.
            Assert.True(p.CreatedCount - created <= Math.Max(0, p.NeededCount - needed),
                $"{p.Template.name}: made {p.CreatedCount - created} more, needed {p.NeededCount - needed} more");
            Assert.True(p.CreatedCount <= p.NeededCount, $"{p.Template.name}: {p.CreatedCount} made, {p.NeededCount} needed");
        }
        Assert.All(secondGame, c => Assert.Same(GameHost.Board.BoxContainCircle, c.transform.parent));
        host.Host.StepFrames(3);
        Assert.All(secondGame, c => Assert.True(c.gameObject.activeInHierarchy));
    }
}
