/*
 * Checks the 2D camera rig by stepping a headless host frame by frame and reading the camera's
 * position and size. Tests build a rig with MakeRig and targets with Point, step frames, then
 * compare, mostly through AssertAt. They cover following weighted targets, boundaries, zooms and
 * shakes, with expected values worked out at 60 frames per second. Shakes draw from the engine's
 * seeded random stream, so RecordShake boots a new host for every recording. The host is static
 * engine state in practice, which is why the class is in the "engine" collection and its tests do
 * not run in parallel with others there.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Cameras;

[Collection("engine")]
public sealed class CameraRig2DTests : IDisposable
{
    /// <summary>
    /// Not readonly, because RecordShake replaces it; Dispose then shuts down whichever host came
    /// last.
    /// </summary>
    private HeadlessHost host;
    private readonly List<(string message, LogType type)> logs = new();

    public CameraRig2DTests()
    {
        host = TestHost.Boot();
        Application.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type) => logs.Add((message, type));

    /// <summary>A 540x960 view (aspect 0.5625) of half height 5, at the origin.</summary>
    private static CameraRig2D MakeRig()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -10f);
        go.AddComponent<Camera>().orthographicSize = 5f;
        return go.AddComponent<CameraRig2D>();
    }

    private static Transform Point(float x, float y)
    {
        var go = new GameObject("target");
        go.transform.position = new Vector3(x, y, 0f);
        return go.transform;
    }

    private static void AssertAt(CameraRig2D rig, float x, float y, float tolerance = 1e-4f)
    {
        var p = rig.transform.position;
        Assert.True(MathF.Abs(p.X - x) <= tolerance && MathF.Abs(p.Y - y) <= tolerance, $"camera at ({p.X}, {p.Y}), expected ({x}, {y})");
        // The rig moves in x and y only, so the depth set by MakeRig must survive exactly.
        Assert.Equal(-10f, p.Z);
    }

    /// <summary>
    /// Each axis has its own weights. In the first row x = 4 * 3 / (1 + 3) = 3 and y = 2 * 3 / 4 =
    /// 1.5; the second row's offset raises the target to 4, so y = 3. In the last row all weights
    /// are 0, and the camera has to stay put rather than divide by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 3f, 0f, 3f, 1.5f)]
    [InlineData(1f, 3f, 3f, 2f, 3f, 3f)]
    [InlineData(1f, 3f, 0f, 0f, 3f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 4f, 2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Follows_TheWeightedAverageOfItsTargets(float weightA, float weightBH, float weightBV, float offsetBY, float x, float y)
    {
        var rig = MakeRig();
        rig.AddCameraTarget(Point(0f, 0f), weightA, weightA);
        rig.AddCameraTarget(Point(4f, 2f), weightBH, weightBV, 0f, new Vector2(0f, offsetBY));
        host.StepFrames(1);
        AssertAt(rig, x, y);
    }

    [Fact]
    public void Follow_SeesTargetsMovedInTheSameFrame_AndDropsDestroyedOnes()
    {
        var rig = MakeRig();
        var runner = Point(0f, 0f);
        var mover = runner.gameObject.AddComponent<Mover>();
        rig.AddCameraTargets(new[] { runner });
        rig.OverallOffset = new Vector2(0f, 1f);
        host.StepFrames(3);
        // The camera has no lag behind the runner. Reading targets before the Update calls of the
        // same frame would leave it one step, 0.5, behind.
        AssertAt(rig, 3f * Mover.Speed, 1f);

        var other = Point(10f, 0f);
        rig.AddCameraTarget(other);
        Object.Destroy(runner.gameObject);
        host.StepFrames(2);
        Assert.Single(rig.CameraTargets);
        AssertAt(rig, 10f, 1f);
    }

    [Fact]
    public void RemovingATargetOverADuration_FadesItsWeightOut()
    {
        var rig = MakeRig();
        var a = Point(0f, 0f);
        rig.AddCameraTarget(a);
        rig.AddCameraTarget(Point(4f, 0f));
        host.StepFrames(1);
        AssertAt(rig, 2f, 0f);

        Assert.True(rig.RemoveCameraTarget(a, 0.5f));
        // Fifteen frames are half of the 0.5 s fade. With a linear fade the weights are then 0.5
        // and 1, which puts the camera at 4 / 1.5, about 2.67. The wide range leaves the exact
        // curve open.
        host.StepFrames(15);
        float halfway = rig.transform.position.X;
        Assert.InRange(halfway, 2.5f, 3.5f);
        host.StepFrames(16);
        Assert.Single(rig.CameraTargets);
        AssertAt(rig, 4f, 0f);
        // The faded target has left the list, so removing it again finds nothing.
        Assert.False(rig.RemoveCameraTarget(a));
    }

    /// <summary>
    /// The centre may go only as far as the boundary less half the view: 4 - 2.8125 = 1.1875 across
    /// and 10 - 5 = 5 up. The last row's target lies within these limits and is followed exactly.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 1.1875f, 5f)]
    [InlineData(-10f, -20f, -1.1875f, -5f)]
    [InlineData(0.5f, -3f, 0.5f, -3f)]
    public void NumericBoundaries_KeepTheWholeViewInside(float targetX, float targetY, float x, float y)
    {
        var rig = MakeRig();
        rig.UseNumericBoundaries = true;
        rig.LeftBoundary = -4f;
        rig.RightBoundary = 4f;
        rig.BottomBoundary = -10f;
        rig.TopBoundary = 10f;
        rig.AddCameraTarget(Point(targetX, targetY));
        host.StepFrames(1);
        // Half width 5 x 0.5625 = 2.8125.
        AssertAt(rig, x, y);
    }

    [Fact]
    public void NumericBoundaries_FollowTheViewSize_AndCentreAViewWiderThanThem()
    {
        var rig = MakeRig();
        rig.UseNumericBoundaries = true;
        rig.LeftBoundary = -2f;
        rig.RightBoundary = 2f;
        rig.BottomBoundary = -10f;
        rig.TopBoundary = 10f;
        rig.AddCameraTarget(Point(5f, 20f));
        host.StepFrames(1);
        // The view is 5.625 wide and the boundaries are 4 apart, so no position fits and x goes to
        // their middle.
        AssertAt(rig, 0f, 5f);

        rig.CameraSize = 8f;
        host.StepFrames(1);
        // Half the view's height is now 8, so the upper limit drops to 10 - 8 = 2.
        AssertAt(rig, 0f, 2f);
    }

    [Fact]
    public void Zoom_EasesInAndOut_AndLandsOnItsTargetExactlyAtTheEnd()
    {
        var rig = MakeRig();
        var camera = rig.GetComponent<Camera>()!;
        rig.Zoom(2f, 0.5f, Ease.InOutQuad);

        host.StepFrames(7);
        // The zoom takes 30 frames. After 7 the quadratic ease has added 2 * 2 * (7/30)^2, about
        // 0.22, where a linear one would have added 0.47.
        Assert.True(camera.orthographicSize > 5f && camera.orthographicSize < 5f + 2f * 7f / 30f, $"slow start: {camera.orthographicSize}");
        host.StepFrames(8);
        Assert.Equal(6f, camera.orthographicSize, 3);
        host.StepFrames(14);
        Assert.True(rig.IsZooming);
        // One frame before the end the size is about 6.996; the final frame must set 7 exactly,
        // not merely come close.
        Assert.NotEqual(7f, camera.orthographicSize);
        host.StepFrames(1);
        Assert.False(rig.IsZooming);
        Assert.Equal(7f, camera.orthographicSize);
        host.StepFrames(10);
        Assert.Equal(7f, rig.CameraSize);
    }

    [Fact]
    public void Zooms_AddUp_AndSettingTheSizeStopsAZoom()
    {
        var rig = MakeRig();
        rig.Zoom(1f, 1f);
        rig.Zoom(-3f, 0.25f);
        host.StepFrames(15);
        // The amounts add up to 5 + 1 - 3 = 3, and this size is reported after 15 frames, a
        // quarter of a second, although the first zoom was given a full second.
        Assert.Equal(3f, rig.CameraSize);

        rig.Zoom(4f, 1f);
        host.StepFrames(5);
        rig.CameraSize = 2f;
        // Sixty frames outlast the interrupted zoom, so any part of it still running would show as
        // a size other than 2.
        host.StepFrames(60);
        Assert.Equal(2f, rig.GetComponent<Camera>()!.orthographicSize);
        Assert.False(rig.IsZooming);
    }

    [Fact]
    public void Shake_DecaysToZero_AndReturnsTheCameraToRest()
    {
        var rig = MakeRig();
        host.StepFrames(1);
        rig.transform.position = new Vector3(1f, 2f, -10f); // no targets: code moves the rest position
        host.StepFrames(1);
        rig.Shake(ShakePreset.Medium);

        var offsets = new List<float>();
        // The shake must still run after 23 frames and be over after 25, so these counts depend on
        // the duration of the Medium preset. Stopping short of the end also keeps the base of the
        // power below positive.
        for (int i = 0; i < 23; i++)
        {
            host.StepFrames(1);
            var p = rig.transform.position;
            var offset = new Vector2(p.X - 1f, p.Y - 2f);
            float t = (i + 1) / 60f;
            float envelope = MathF.Pow(1f - t / ShakePreset.Medium.Duration, ShakePreset.Medium.Decay);
            Assert.True(MathF.Abs(offset.X) <= ShakePreset.Medium.Strength.X * envelope + 1e-5f, $"frame {i}: {offset}");
            offsets.Add(offset.Length());
        }
        Assert.True(rig.IsShaking);
        Assert.True(offsets.Take(8).Max() > 0.02f);
        Assert.True(offsets.Skip(16).Max() < offsets.Take(8).Max() * 0.5f);

        host.StepFrames(2);
        Assert.False(rig.IsShaking);
        Assert.Equal(Vector2.Zero, rig.ShakeOffset);
        // Compared without tolerance: the rest position has to be kept apart from the shake
        // offset, as adding and subtracting offsets each frame could leave rounding errors.
        Assert.Equal(new Vector3(1f, 2f, -10f), rig.transform.position);
    }

    [Fact]
    public void StopShaking_PutsTheCameraBackAtRestOnTheNextFrame()
    {
        var rig = MakeRig();
        rig.AddCameraTarget(Point(3f, 0f));
        rig.Shake(ShakePreset.Heavy);
        rig.Shake(ShakePreset.Heavy);
        host.StepFrames(5);
        Assert.NotEqual(3f, rig.transform.position.X);
        rig.StopShaking();
        host.StepFrames(1);
        AssertAt(rig, 3f, 0f, 0f);
    }

    /// <summary>
    /// Returns the camera's position on each frame after start has run. The rig rests at the
    /// origin, so x and y are the shake offset itself. Rebooting puts the random stream back to the
    /// given seed.
    /// </summary>
    private List<Vector3> RecordShake(int seed, Action<CameraRig2D> start, int frames)
    {
        host.Dispose();
        host = TestHost.Boot(seed: seed);
        var rig = MakeRig();
        host.StepFrames(1);
        start(rig);
        var positions = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            positions.Add(rig.transform.position);
        }
        return positions;
    }

    [Fact]
    public void Shakes_AreDeterministicWithTheSeed_AndSeveralAddUp()
    {
        var heavy = RecordShake(99, r => r.Shake("Heavy"), 40);
        Assert.Equal(heavy, RecordShake(99, r => r.Shake("Heavy"), 40));
        Assert.NotEqual(heavy, RecordShake(100, r => r.Shake("Heavy"), 40));

        // Slow swings draw their first point at the start only, so within the first swing each
        // shake's offset is known from the stream position it started at.
        var slowA = new ShakePreset("slowA", new Vector2(1f, 0.5f), 2f, 0.5f, 1f);
        var slowB = new ShakePreset("slowB", new Vector2(0.3f, 2f), 1f, 0.5f, 2f);
        // In the combined run slowA draws its first point before slowB does. The run of slowB
        // alone therefore discards one draw first, so that it starts from the same place in the
        // stream.
        var a = RecordShake(5, r => r.Shake(slowA), 30);
        var b = RecordShake(5, r => { _ = Random.insideUnitCircle; r.Shake(slowB); }, 30);
        var both = RecordShake(5, r => { r.Shake(slowA); r.Shake(slowB); }, 30);
        for (int i = 0; i < 30; i++)
        {
            var sum = a[i] + b[i];
            // The sum of two positions has a depth of -20, so only its x and y are used.
            Assert.True(Vector3.Distance(new Vector3(sum.X, sum.Y, -10f), both[i]) < 1e-5f, $"frame {i}: {a[i]} + {b[i]} vs {both[i]}");
        }
        // Guards against a comparison that passes because nothing moved.
        Assert.True(MathF.Abs(both[29].X) > 1e-3f);
    }

    [Fact]
    public void ShakeByName_UsesThePresetList_AndWarnsAboutUnknownNames()
    {
        var rig = MakeRig();
        rig.ShakePresets.Add(new ShakePreset("Merge", new Vector2(0.2f, 0.2f), 0.3f));
        Assert.True(rig.Shake("Merge"));
        Assert.True(rig.IsShaking);
        Assert.False(rig.Shake("Earthquake"));
        Assert.Contains(logs, l => l.type == LogType.Warning && l.message.Contains("'Earthquake'"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShakePreset("Bad", Vector2.One, 0f));
    }

    private sealed class Mover : Behaviour
    {
        public const float Speed = 0.5f;

        /// <summary>
        /// Moves by a fixed step per frame regardless of frame time, so the distance is the frame
        /// count times Speed.
        /// </summary>
        protected internal override void Update() => transform.position += new Vector3(Speed, 0f, 0f);
    }
}
