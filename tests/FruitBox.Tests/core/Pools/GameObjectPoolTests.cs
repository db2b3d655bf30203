/*
 * Checks GameObjectPool through its own methods and the Spawn and Recycle extensions, from
 * prefilling to low memory. Tests register a ball template, start a host, spawn copies and compare
 * the pool's counters with the state of the objects. All but the scene-unload test start through
 * Run. Destruction and scene changes are followed by host steps before their effects are checked.
 * The counters are linked: spawned plus recycled gives the total, while peak, created and needed
 * describe what the pool has had to supply.
 */
using System.Numerics;
using Engine.Assets;
using VELTRANE;

namespace FruitBox.Tests.Core.Pools;

/// <summary>
/// Counts the pool's callbacks on its own object. A new copy starts at zero, so a Spawned value of
/// 1 means a first use and 2 means the object was reused.
/// </summary>
internal sealed class PoolProbe : Behaviour, IGameObjectPoolable
{
    public int Spawned { get; private set; }

    public int Recycled { get; private set; }

    public void OnSpawned() => Spawned++;

    public void OnRecycled() => Recycled++;
}

[Collection("engine")]
public sealed class GameObjectPoolTests
{
    private const string BallPath = "Tests/Ball";

    /// <summary>
    /// The factory builds the template with a probe and one child. The child sits below the ball,
    /// so it does not add to the pool's childCount, which covers direct children only.
    /// </summary>
    private static void Templates(TemplateRegistry registry) => registry.Register(BallPath, () =>
    {
        var go = new GameObject("Ball");
        go.AddComponent<PoolProbe>();
        new GameObject("Shine").transform.SetParent(go.transform, false);
        return go;
    });

    private static FrameworkHost Run() => FrameworkHost.Started(Templates);

    /// <summary>
    /// Loads again on each use. The tests depend on getting the same template object each time,
    /// since pools are looked up by it.
    /// </summary>
    private static GameObject Ball => Resources.Load<GameObject>(BallPath)!;

    [Fact]
    public void SpawnWithoutAPool_PrefillsFour_HandsOutOne_AndLeavesThreeIdle()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        var ball = Ball.Spawn();

        var pool = objectPool.GetPool(Ball)!;
        // One out and three idle make the four that the first spawn created.
        Assert.Equal((1, 3, 4), (pool.SpawnedCount, pool.RecycledCount, pool.ToltalCount));
        Assert.True(ball.activeSelf);
        Assert.True(objectPool.IsPooling(ball));
        Assert.Same(Ball, objectPool.GetTemplate(ball));
        Assert.Equal(1, ball.GetComponent<PoolProbe>()!.Spawned);
        var idle = objectPool.transform;
        // A ball spawned without a parent stays under the pool's transform, so all four are
        // children and only the active state separates the idle three.
        Assert.Equal(4, idle.childCount);
        Assert.Equal(3, Enumerable.Range(0, 4).Count(i => !idle.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void Recycle_SwitchesOff_KeepsUnderThePool_AndHandsOutOldestIdleFirst()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        var parent = new GameObject("Board").transform;
        var ball = Ball.Spawn(new Vector3(1, 2, 0), Quaternion.Identity, parent);
        Assert.Same(parent, ball.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), ball.transform.position);

        ball.Recycle();
        var probe = ball.GetComponent<PoolProbe>()!;
        Assert.False(ball.activeSelf);
        Assert.Same(objectPool.transform, ball.transform.parent);
        Assert.Equal((1, 1), (probe.Spawned, probe.Recycled));
        // Once recycled, the ball is no longer linked to its template; that link exists only while
        // the object is handed out.
        Assert.False(objectPool.IsPooling(ball));
        Assert.Null(objectPool.GetTemplate(ball));
        var pool = objectPool.GetPool(Ball)!;
        // The peak stays at 1 after the ball returns, because it records the most objects out at
        // once and not the present number.
        Assert.Equal((0, 4, 1), (pool.SpawnedCount, pool.RecycledCount, pool.PeakSpawnedCount));
        // The pre-made objects are held even though one was ever out at once.
        Assert.Equal((4, 4), (pool.CreatedCount, pool.NeededCount));

        // Recycling an idle object again leaves it idle, not destroyed.
        ball.Recycle();
        run.Host.Step();
        Assert.True(ball.IsAlive());

        // The idle queue now holds the three prefilled balls followed by the recycled one, so this
        // call takes the first of the three.
        var next = Ball.Spawn(new Vector3(5, 0, 0));
        Assert.NotSame(ball, next); // the three made first are older
        Assert.Equal(new Vector3(5, 0, 0), next.transform.position);
        // Takes the two remaining older balls and then the recycled one, which brings the number
        // out to 4 and empties the queue.
        for (int i = 0; i < 3; i++) Ball.Spawn();
        Assert.Equal((4, 4), (pool.SpawnedCount, pool.PeakSpawnedCount));
        next.Recycle();
        // Returning one lowers the count to 3 but leaves the peak at 4. The manager's own peak
        // agrees, as this is the only pool in use.
        Assert.Equal((3, 4, 4), (pool.SpawnedCount, pool.PeakSpawnedCount, objectPool.PeakSpawnedCount));
        // The first of these two spawns reuses the ball just returned. The second finds the queue
        // empty and makes a fifth, which moves peak, created and needed to 5 together.
        Ball.Spawn();
        Ball.Spawn();
        Assert.Equal((5, 5, 5), (pool.PeakSpawnedCount, pool.CreatedCount, pool.NeededCount));
        Assert.Same(objectPool.transform, ball.transform.parent);
        Assert.True(ball.activeSelf);
        // Two spawns on one probe prove that the recycled ball itself was handed out again.
        Assert.Equal(2, probe.Spawned);
    }

    [Fact]
    public void AnIdleObjectDestroyedElsewhere_IsSkipped()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        objectPool.CreatePool(Ball, 2);
        var pool = objectPool.GetPool(Ball)!;
        var idle = objectPool.transform.GetChild(0).gameObject;
        Object.Destroy(idle);
        // The step lets the requested destruction take effect, leaving a dead entry in the idle
        // queue.
        run.Host.Step();

        var spawned = objectPool.Spawn(Ball, true, 2);
        Assert.True(spawned.IsAlive());
        Assert.NotSame(idle, spawned);
        // Zero idle after a single spawn shows that the dead entry was taken off the queue on the
        // way to the live one, not left for later.
        Assert.Equal((1, 0), (pool.SpawnedCount, pool.RecycledCount));
        var extra = Ball.Spawn(); // queue empty: a new object
        Assert.Equal(2, pool.SpawnedCount);
        Assert.True(extra.activeSelf);
        // The lost object shows as one made beyond what was ever needed.
        Assert.Equal((3, 2), (pool.CreatedCount, pool.NeededCount));
    }

    [Fact]
    public void AHandedOutObjectDestroyedWithItsScene_IsForgotten_AtTheNextSpawn()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        var node = new GameObject("Scene node");
        var lost = Ball.Spawn(Vector3.Zero, Quaternion.Identity, node.transform);
        var pool = objectPool.GetPool(Ball)!;
        // Destroying the parent takes the ball with it, without any call to Recycle.
        Object.Destroy(node);
        run.Host.Step();
        Assert.True(lost.IsDestroyed());

        var next = Ball.Spawn();
        // Of the four prefilled, one was lost and this spawn took another, leaving one out and two
        // idle. The lost ball no longer counts as spawned.
        Assert.Equal((1, 2), (pool.SpawnedCount, pool.RecycledCount));
        Assert.False(objectPool.IsPooling(lost));
        Assert.True(objectPool.IsPooling(next));
        Assert.Equal(1, objectPool.SpawnedCount);
    }

    [Fact]
    public void ObjectsHandedOutIntoASceneThatUnloads_ComeBackToTheirPool_AndTheNextSceneReusesThem()
    {
        // Two scenes are needed so that the first can unload; index 1 in this list is the one
        // loaded below.
        using var run = FrameworkHost.Boot(new BaseSettings(), templates: Templates, scenes: new[] { "Bootstrap", "Next" });
        run.Host.Step();
        var objectPool = GameObjectPool.Instance!;
        var board = new GameObject("Board");
        var row = new GameObject("Row");
        row.transform.SetParent(board.transform, false);
        // The three balls cover a direct child of a scene root, a deeper descendant, and a child
        // of an object that outlives the scene. Only the first two should return to the pool.
        var onBoard = Ball.Spawn(Vector3.Zero, Quaternion.Identity, board.transform);
        var inRow = Ball.Spawn(Vector3.Zero, Quaternion.Identity, row.transform);
        var keeper = new GameObject("Kept");
        Object.DontDestroyOnLoad(keeper);
        var kept = Ball.Spawn(Vector3.Zero, Quaternion.Identity, keeper.transform);
        var pool = objectPool.GetPool(Ball)!;
        Assert.Equal((3, 1), (pool.SpawnedCount, pool.RecycledCount));

        Engine.SceneManagement.SceneManager.LoadSceneAsync(1);
        // Waits for the new scene to become active instead of assuming how many steps an
        // asynchronous load takes.
        run.Host.RunUntil(() => Engine.SceneManagement.SceneManager.GetActiveScene().name == "Next", 5);

        Assert.True(board.IsDestroyed());
        foreach (var back in new[] { onBoard, inRow })
        {
            Assert.True(back.IsAlive());
            Assert.False(back.activeSelf);
            Assert.Same(objectPool.transform, back.transform.parent);
            Assert.False(objectPool.IsPooling(back));
            // The unload must go through the normal recycle callback, exactly once for each ball.
            Assert.Equal(1, back.GetComponent<PoolProbe>()!.Recycled);
        }
        Assert.True(kept.activeSelf && objectPool.IsPooling(kept), "an object kept across loads stays handed out");
        Assert.Equal((1, 3), (pool.SpawnedCount, pool.RecycledCount));

        // Three spawns use up the three idle balls, so both returned ones must be among them
        // whatever their order in the queue. The total staying at 4 shows that nothing new was
        // made.
        var again = new[] { Ball.Spawn(), Ball.Spawn(), Ball.Spawn() };
        Assert.Equal(4, pool.ToltalCount);
        Assert.Equal((4, 4), (pool.CreatedCount, pool.NeededCount));
        Assert.Contains(onBoard, again);
        Assert.Contains(inRow, again);
    }

    [Fact]
    public void WithoutAutoPool_APlainObjectIsMade_AndRecyclingItDestroysIt()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        // With the second argument false no pool is created, so the prefill size of 4 has no
        // effect.
        var plain = objectPool.Spawn(Ball, false, 4);
        Assert.False(objectPool.HasPool(Ball));
        Assert.False(objectPool.IsPooling(plain));
        objectPool.Recycle(plain);
        run.Host.Step();
        Assert.True(plain.IsDestroyed());
        // The cast chooses the GameObject overload. A null is accepted here without an exception.
        objectPool.Recycle((GameObject?)null);
    }

    [Fact]
    public void TypedForms_WorkOnTheComponentsObject()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        // Asking for a component returns the one on the template, which then stands for its
        // GameObject in the pool calls below.
        var template = Resources.Load<PoolProbe>(BallPath)!;
        objectPool.CreatePool(template, 1);
        Assert.True(objectPool.HasPool(template));
        var probe = template.Spawn(new Vector3(0, 3, 0), Quaternion.Identity);
        Assert.NotSame(template, probe);
        Assert.True(objectPool.IsPooling(probe));
        // The typed lookup answers with the template's component, not with its GameObject and not
        // with the spawned copy.
        Assert.Same(template, objectPool.GetTemplate(probe));
        Assert.Equal(new Vector3(0, 3, 0), probe.transform.position);
        probe.Recycle();
        Assert.Equal(1, probe.Recycled);
        objectPool.DestroyPool(template);
        Assert.False(objectPool.HasPool(template));
    }

    [Fact]
    public void DestroyPoolAndDestroyAll_RemoveEveryObject()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        var handedOut = Ball.Spawn();
        var idle = objectPool.transform.GetChild(1).gameObject;
        // Removes the ball that is out as well as the idle ones, and forgets the pool and the link
        // to the handed-out ball.
        objectPool.DestroyPool(Ball);
        run.Host.Step();
        Assert.True(handedOut.IsDestroyed());
        Assert.True(idle.IsDestroyed());
        Assert.False(objectPool.HasPool(Ball));
        Assert.False(objectPool.IsPooling(handedOut));

        var again = Ball.Spawn();
        objectPool.DestroyAll();
        run.Host.Step();
        Assert.True(again.IsDestroyed());
        // DestroyAll must leave no child behind, which also covers the idle balls that the second
        // spawn prefilled.
        Assert.Equal(0, objectPool.transform.childCount);
    }

    [Fact]
    public void LowMemory_EmptiesBothPools_SoTheNextUseMakesNewOnes()
    {
        using var run = Run();
        var objectPool = GameObjectPool.Instance!;
        var note = ReferencePool.Acquire<Note>();
        ReferencePool.Release(note);
        var kept = Ball.Spawn();
        var recycled = Ball.Spawn();
        // After two spawns and one return, one ball is out and three are idle. Low memory may drop
        // only those three.
        recycled.Recycle();

        run.Host.ReportLowMemory();
        run.Host.Step();

        var records = ReferencePool.GetPool(typeof(Note));
        Assert.Equal((0, 1), (records.UnusedReferenceCount, records.RemoveReferenceCount));
        Assert.NotSame(note, ReferencePool.Acquire<Note>());
        // The first Note counts as one addition. Low memory dropped it, so the second Acquire has
        // to make another, giving 2.
        Assert.Equal(2, records.AddReferenceCount);

        var pool = objectPool.GetPool(Ball)!;
        Assert.Equal((1, 0), (pool.SpawnedCount, pool.RecycledCount));
        Assert.True(recycled.IsDestroyed());
        Assert.True(kept.IsAlive());
        var fresh = Ball.Spawn();
        Assert.NotSame(recycled, fresh);
        // A count of 1 shows that the pool built a new ball, because a reused one would carry its
        // earlier spawn.
        Assert.Equal(1, fresh.GetComponent<PoolProbe>()!.Spawned);
        Assert.Equal(2, pool.SpawnedCount);
        // What the pool dropped itself is not counted as made: the fresh object only replaces one.
        Assert.Equal((2, 4), (pool.CreatedCount, pool.NeededCount));
    }

    [Fact]
    public void ASecondPoolObject_IsRefused()
    {
        using var run = Run();
        var first = GameObjectPool.Instance!;
        new GameObject("pool").AddComponent<GameObjectPool>();
        run.Host.Step();
        Assert.Same(first, GameObjectPool.Instance);
        // A single completion message shows that the second component never ran its set-up,
        // besides not replacing Instance.
        Assert.Equal(1, run.Count(FrameworkHost.Info("[GameObjectPool] Initialize completed.")));
    }
}
