/*
 * Checks ReferencePool, which keeps released records by type, clears them and hands them out
 * again. Tests acquire and release Note records in a started host and compare object identity with
 * the pool's counters. The pool is static, so each test begins with FrameworkHost.Started, and
 * exact counts are read only for Note.
 */
using VELTRANE;

namespace FruitBox.Tests.Core.Pools;

/// <summary>
/// Smallest record with state to lose: if Clear were not called, the next user would see the
/// previous Text. The low-memory test for object pools uses it too.
/// </summary>
internal sealed class Note : IReferencePoolable
{
    public string? Text { get; set; }

    public void Clear() => Text = null;
}

[Collection("engine")]
public sealed class ReferencePoolTests
{
    /// <summary>
    /// Puts the six counters in one tuple so a mismatch shows them together. The expected tuples
    /// below must keep this order.
    /// </summary>
    private static (int Using, int Acquire, int Release, int Add, int Remove, int Unused) Counters(ReferencePool.Pool p) =>
        (p.UsingReferenceCount, p.AcquireReferenceCount, p.ReleaseReferenceCount, p.AddReferenceCount, p.RemoveReferenceCount, p.UnusedReferenceCount);

    [Fact]
    public void AReleasedRecord_IsHandedOutAgainCleared_AndTheCountersAddUp()
    {
        using var run = FrameworkHost.Started();
        var first = ReferencePool.Acquire<Note>();
        first.Text = "merge";
        ReferencePool.Release(first);
        var again = ReferencePool.Acquire<Note>();
        // The only record is out again by now, so this call has to make a second one.
        var fresh = ReferencePool.Acquire<Note>();

        Assert.Same(first, again);
        Assert.Null(again.Text);
        Assert.NotSame(first, fresh);
        var pool = ReferencePool.GetPool(typeof(Note));
        Assert.Equal(typeof(Note), pool.ReferenceType);
        // Three acquires less one release leave 2 in use. Two were added, none removed and none is
        // free.
        Assert.Equal((2, 3, 1, 2, 0, 0), Counters(pool));

        ReferencePool.Release(again);
        ReferencePool.Release(fresh);
        ReferencePool.Remove<Note>();
        // Both records came back and were then removed, so added equals removed and nothing is
        // free. The earlier totals are kept.
        Assert.Equal((0, 3, 3, 2, 2, 0), Counters(pool));
    }

    [Fact]
    public void FreeRecords_AreReusedOldestFirst()
    {
        using var run = FrameworkHost.Started();
        var a = ReferencePool.Acquire<Note>();
        var b = ReferencePool.Acquire<Note>();
        // Released in the opposite order to their creation, so the result depends on release order
        // and not on age.
        ReferencePool.Release(b);
        ReferencePool.Release(a);
        Assert.Same(b, ReferencePool.Acquire(typeof(Note)));
        Assert.Same(a, ReferencePool.Acquire(typeof(Note)));
        Assert.IsType<Note>(ReferencePool.Acquire(typeof(Note)));
    }

    [Fact]
    public void RemoveAndClear_DropFreeRecords_AndClearForgetsThePools()
    {
        using var run = FrameworkHost.Started();
        ReferencePool.Release(ReferencePool.Acquire<Note>());
        // Adds a pool of a second type, which guarantees at least two. The namespace is written
        // out because System has an EventArgs as well.
        ReferencePool.Release(VELTRANE.EventArgs.Create(null));
        int pools = ReferencePool.Count;
        Assert.True(pools >= 2);

        ReferencePool.Remove();
        Assert.Equal(0, ReferencePool.GetPool(typeof(Note)).UnusedReferenceCount);
        Assert.Equal(1, ReferencePool.GetPool(typeof(Note)).RemoveReferenceCount);
        // Remove empties the pools but keeps them with their counters; only Clear drops the pools
        // themselves.
        Assert.Equal(pools, ReferencePool.Count);

        ReferencePool.Clear();
        Assert.Equal(0, ReferencePool.Count);
    }

    [Fact]
    public void TypesThatCannotBePooled_AreRefusedClearly()
    {
        using var run = FrameworkHost.Started();
        // A string is a concrete class without the interface, while the interface below is not
        // concrete. Both halves of the condition are therefore tried.
        var error = Assert.Throws<ArgumentException>(() => ReferencePool.Acquire(typeof(string)));
        Assert.Contains("System.String is not a concrete IReferencePoolable type", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => ReferencePool.GetPool(typeof(IReferencePoolable)));
        Assert.Throws<ArgumentNullException>(() => ReferencePool.Release(null!));
    }

    [Fact]
    public void ASecondStart_IsRefusedWithItsWarning()
    {
        using var run = FrameworkHost.Started();
        Assert.True(ReferencePool.IsInitialized);
        // The host has already initialised the pool, so this second call must only warn, without
        // throwing or reporting completion again.
        ReferencePool.Initialize();
        Assert.Contains(FrameworkHost.Warning("[ReferencePool] ReferencePool is running with initialize state True."), run.Messages);
        Assert.Equal(1, run.Count(FrameworkHost.Info("[ReferencePool] Initialize completed.")));
    }
}
