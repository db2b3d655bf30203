/*
 * Records what the scene manager asks of a loading view, so tests can compare the order of calls
 * and the progress values exactly. Tests may add their own callback names to calls, which puts
 * both in one sequence.
 */
using System.Collections;
using VELTRANE.Scenes;

namespace FruitBox.Tests.Scenes;

/// <summary>A loading view with instant fades that writes down every call with the frame it came in.</summary>
internal sealed class RecordingView : LoadingView
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Kept apart from calls because the number of progress reports depends on the load's length.
    /// </summary>
    public readonly List<(int Frame, float Progress)> progress = new();

    public static GameObject Build(int id)
    {
        var go = new GameObject("RecordingView");
        go.AddComponent<RecordingView>().id = id;
        return go;
    }

    public override void Initialize() => calls.Add("Initialize");

    public override void OnStart() => calls.Add("OnStart");

    public override void OnStartLoading() => calls.Add("OnStartLoading");

    public override void OnLoading(float value) => progress.Add((Time.frameCount, value));

    public override void OnFinishLoading() => calls.Add("OnFinishLoading");

    public override void OnFinish() => calls.Add("OnFinish");

    public override IEnumerator FadeIn()
    {
        // An iterator body starts when it is first advanced, so the entry marks the fade being
        // run, not merely requested.
        calls.Add("FadeIn");
        yield break;
    }

    public override IEnumerator FadeOut()
    {
        calls.Add("FadeOut");
        yield break;
    }
}
