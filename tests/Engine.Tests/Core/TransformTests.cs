/*
 * Checks the pose arithmetic of nested transforms, the rules of the hierarchy and component
 * searches through it. A child's world pose comes from its local pose by applying the parent's
 * scale, then rotation, then position, and the expected vectors are worked out by hand from that.
 * The host is booted before each test and disposed after it; stepping it matters just where a
 * Destroy has to take effect.
 */
using System.Numerics;

namespace Engine.Tests.Core;

[Collection("engine")]
public sealed class TransformTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, because a rotation in floats leaves small errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPose_ComposesParentScaleRotationAndPosition()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.localRotation = MathUtil.RotationZ(90);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // Scaled by 2 this is (2, 0, 0), turned by 90 degrees about Z it is (0, 2, 0), and moved
        // by the parent it is (10, 2, 0).
        child.localPosition = new Vector3(1, 0, 0);

        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(2, 2, 1), child.lossyScale);
        Assert.Equal(90f, child.eulerAngles.Z, 3);

        // The child isn't touched, so a world pose kept from the read above would show up here as
        // x = 10.
        parent.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.position);
    }

    [Fact]
    public void SetParent_WorldPositionStays_KeepsWorldPose()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 0);

        child.SetParent(parent, true);
        Near(new Vector3(1, 1, 0), child.position);
        // The local position is solved from the world one: (1 - 5) / 2 = -2. The local scale is
        // halved in the same way, which keeps lossyScale at 1.
        Near(new Vector3(-2, -2, 0), child.localPosition);
        Near(new Vector3(1, 1, 1), child.lossyScale);

        child.SetParent(null, true);
        Near(new Vector3(1, 1, 0), child.position);
    }

    [Fact]
    public void Hierarchy_SiblingOrderFindAndCycles()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var deep = new GameObject("deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);

        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("b/missing"));
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        // deep sits under b, which sits under root, so this would close a loop. The refused call
        // must leave the tree as it was.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep));
        Assert.Same(root, deep.root);
    }

    [Fact]
    public void GetComponentQueries_HonourInactiveAndDestroyed()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var r = child.AddComponent<Recorder>();
        child.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Single(root.GetComponentsInChildren<Recorder>(true));
        Assert.Same(root.transform, r.GetComponentInParent<Transform>(true)!.root);

        Object.Destroy(r);
        // Destroy takes effect at the end of a frame, so the component can still be found until
        // this Step.
        host.Step();
        Assert.Null(child.GetComponent<Recorder>());
    }
}
