/*
 * Builds the load that the frame benchmark and the frame harness step through. The constructor
 * boots a host whose only scene fills itself through Build, then adds the tweens if asked and runs
 * five frames, so a caller's first Step lands on behaviours that have already started. From then
 * on each Step advances the host by one fixed frame, until Dispose ends the run.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.SceneManagement;

namespace Benchmarks.Frame;

/// <summary>A headless run with N active behaviours, N running coroutines and N running tweens.</summary>
public sealed class FrameScene : IDisposable
{
    private readonly HeadlessHost host;

    public FrameScene(int count, bool withTweens)
    {
        var data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions
        {
            DataPath = data,
            WriteConsole = false,
            Seed = 1,
            Scenes = new[] { new SceneDefinition(0, "Bench", _ => Build(count)) },
        });
        host.Boot();
        if (withTweens) TweenSetup.Start(count);
        host.StepFrames(5); // every behaviour started, every pool warm
    }

    private static void Build(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Spinner " + i);
            // Rows of 40 by integer division: i = 85 lands at x = 5, y = 2.
            go.transform.position = new System.Numerics.Vector3(i % 40, i / 40, 0);
            go.AddComponent<Spinner>();
        }
    }

    public void Step() => host.Step(HeadlessHost.FrameSeconds);

    public void Dispose() => host.Dispose();

    /// <summary>Moves a little every frame and keeps one coroutine alive that waits in two ways.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Shared by all spinners, so each quarter-second wait yields the same object again instead
        /// of a new one that would count in the bytes per frame.
        /// </summary>
        private static readonly WaitForSecondsCache Wait = new();
        private float angle;

        protected internal override void Start() => StartCoroutine(Loop());

        protected internal override void Update()
        {
            angle += Time.deltaTime * 90f;
            transform.localRotation = MathUtil.RotationZ(angle);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                // One round waits for the next frame, then a quarter second, so both kinds of wait
                // keep cycling.
                yield return null;
                yield return Wait.Quarter;
            }
        }
    }

    private sealed class WaitForSecondsCache
    {
        public readonly Engine.Coroutines.WaitForSeconds Quarter = new(0.25f);
    }
}
