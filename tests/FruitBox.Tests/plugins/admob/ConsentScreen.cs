using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace FruitBox.Tests.Plugins.AdMob;

/// <summary>Finds the consent stand-in's form on screen and presses its buttons with the pointer.</summary>
internal static class ConsentScreen
{
    public const string Sdk = """{"consent":{"eea":true,"updateSeconds":0.05,"formLoadSeconds":0.05}}""";

    public static GameObject? Form => GameObject.Find("[Consent form]");

    /// <summary>The form's button labelled <paramref name="label"/> ("Consent" or "Do not consent").</summary>
    public static Button Button(string label)
    {
        var form = Form ?? throw new Xunit.Sdk.XunitException("no consent form on screen");
        foreach (var button in form.GetComponentsInChildren<Button>())
        {
            if (button.GetComponentInChildren<Text>()?.text == label) return button;
        }
        throw new Xunit.Sdk.XunitException($"the consent form has no \"{label}\" button");
    }

    /// <summary>Presses and releases the pointer over the button's centre, then runs two frames for the answers.</summary>
    public static void Click(HeadlessHost host, string label)
    {
        Canvas.ForceUpdateCanvases();
        Vector2 at = ((RectTransform)Button(label).transform).GetScreenRect().center;
        host.Input.PointerDown(at.X, at.Y);
        host.Step();
        host.Input.PointerUp(at.X, at.Y);
        host.StepFrames(2);
    }
}
