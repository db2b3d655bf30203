/*
 * Checks that pointer events injected by code behave like device input, both for scripts that poll
 * Input and for UI handlers. An injected event waits until the next host step, so each test
 * alternates SimulatePointer with Step and then reads what its probe component gathered.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.InputTests;

[Collection("engine")]
public sealed class SimulatedPointerTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host;

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so each
    /// test gets a freshly booted host.
    /// </summary>
    public SimulatedPointerTests() => host = TestHost.Boot();

    public void Dispose() => host.Dispose();

    private sealed class Presser : Behaviour
    {
        public readonly List<string> Seen = new();
        public Vector2 Position;

        protected internal override void Update()
        {
            // Records the frame number with the edge, so the test can tell both when it was seen
            // and that it was seen in one frame only.
            if (Input.GetMouseButtonDown(0)) Seen.Add("down@" + Time.frameCount);
            if (Input.GetMouseButtonUp(0)) Seen.Add("up@" + Time.frameCount);
            Position = Input.mousePosition;
        }
    }

    private sealed class Surface : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        public void OnPointerUp(PointerEventData eventData) => Ups++;
    }

    [Fact]
    public void SimulatedEvents_ArriveInTheNextFrameLikeDeviceInput()
    {
        var presser = new GameObject("p").AddComponent<Presser>();
        host.Step();
        int frame = Time.frameCount;
        Input.SimulatePointer(PointerEventKind.Down, new Vector2(120f, 300f));
        // The button still reads as up right after the call: the event is queued, not applied.
        Assert.False(Input.GetMouseButton(0));
        host.Step();
        // Move and Up are queued before the same step and both take effect in it. If the first
        // step ended on frame 1, the press is seen on frame 2 and the release on frame 3, at the
        // moved position.
        Input.SimulatePointer(PointerEventKind.Move, new Vector2(200f, 310f));
        Input.SimulatePointer(PointerEventKind.Up, new Vector2(200f, 310f));
        host.Step();
        Assert.Equal(new[] { "down@" + (frame + 1), "up@" + (frame + 2) }, presser.Seen);
        Assert.Equal(new Vector2(200f, 310f), presser.Position);
    }

    [Fact]
    public void SimulatedPresses_ReachTheUIUnderThePointer()
    {
        var root = new GameObject("canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var child = new GameObject("surface", typeof(RectTransform));
        child.transform.SetParent(root.transform, false);
        var rect = (RectTransform)child.transform;
        // Anchors at opposite corners with a zero size delta stretch the child over its whole
        // parent, so both pointer positions fall on it.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        child.AddComponent<Image>();
        var surface = child.AddComponent<Surface>();
        host.Step();
        Input.SimulatePointer(PointerEventKind.Down, new Vector2(50f, 50f));
        host.Step();
        // Released 10 units from the press but still over the surface, which must hear one down
        // and one up.
        Input.SimulatePointer(PointerEventKind.Up, new Vector2(60f, 50f));
        host.Step();
        Assert.Equal((1, 1), (surface.Downs, surface.Ups));
    }
}
