using System.Numerics;
using Engine.UI;
using Sdks.Consent;

namespace Sdks.Tests.Consent;

/// <summary>Runs for the consent SDK tests, the answers its callbacks gave, and clicks on its forms.</summary>
internal static class ConsentKit
{
    public const string Eea = """{"consent":{"eea":true,"updateSeconds":0.2,"formLoadSeconds":0.1}}""";

    /// <summary>Every callback answer, with whether it came on the main thread.</summary>
    public sealed class Answers
    {
        public List<(FormError? Error, bool MainThread)> Calls { get; } = new();

        public Action<FormError?> Callback => e => Calls.Add((e, Application.isMainThread));

        public FormError? Single()
        {
            var call = Assert.Single(Calls);
            Assert.True(call.MainThread, "the callback did not come on the main thread");
            return call.Error;
        }
    }

    public static ConsentFormView? View => ConsentState.Current.View is { } v && v.IsAlive() ? v : null;

    public static void Update(SdkTestRun run, ConsentRequestParameters? request = null)
    {
        var answers = new Answers();
        ConsentInformation.Update(request ?? new ConsentRequestParameters(), answers.Callback);
        run.Run(1.0);
        Assert.Null(answers.Single());
    }

    /// <summary>Loads and shows the form and waits until it is on screen.</summary>
    public static (ConsentFormView View, Answers Answers) ShowForm(SdkTestRun run)
    {
        var answers = new Answers();
        ConsentForm.LoadAndShowConsentFormIfRequired(answers.Callback);
        run.Run(0.5);
        Assert.Empty(answers.Calls);
        return (View ?? throw new Xunit.Sdk.XunitException("no consent form on screen"), answers);
    }

    /// <summary>The screen centre of a UI object (pixels, y down), laid out as of now.</summary>
    public static Vector2 ScreenCenter(Component c)
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)c.transform).GetScreenRect().center;
    }

    /// <summary>Presses and releases the pointer at <paramref name="at"/> over two frames, then one more for callbacks.</summary>
    public static void Click(SdkTestRun run, Vector2 at)
    {
        run.Host.Input.PointerDown(at.X, at.Y);
        run.Host.Step();
        run.Host.Input.PointerUp(at.X, at.Y);
        run.Host.StepFrames(3);
    }
}
