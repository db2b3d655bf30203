using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using VELTRANE;

/// <summary>
/// A floating text: pops in, rises by the style's height with a little drift, alternates the style's
/// colours, fades out and removes itself when its lifetime is over (back to the object pool when it
/// came from there). Drives a UI text or a world text, whichever its object holds.
/// </summary>
public sealed class DynamicText : Behaviour
{
    private DynamicTextData style = new();
    private Text? uiText;
    private WorldText? worldText;
    private bool searched;
    // The text's own copy of a look handed in by value, reused from one showing to the next.
    private readonly DynamicTextData ownStyle = new();
    // How far newer texts have pushed this one up, and how far it is shown pushed (it eases there).
    private float lift;
    private float liftShown;
    private Vector3 start;
    private Transform? moving;
    private float age;
    private bool running;

    public string CurrentText => uiText?.text ?? worldText?.text ?? string.Empty;

    public DynamicTextData Style => style;

    /// <summary>True from <see cref="Initialise"/> until the lifetime is over.</summary>
    public bool IsRunning => running && this.IsAlive() && gameObject.activeInHierarchy;

    /// <summary>How far newer texts have pushed this one up, on top of its own rise.</summary>
    public float Lift => lift;

    /// <summary>Starts the text with a copy of <paramref name="look"/>, so that later changes to it do not reach this text.</summary>
    public void InitialiseCopy(string text, DynamicTextData look, Vector3? at = null)
    {
        look.CopyTo(ownStyle);
        Initialise(text, ownStyle, at);
    }

    /// <summary>Shows <paramref name="text"/> instead and plays the text again from its start, in the same place and look.</summary>
    public void Restart(string text)
    {
        if (uiText != null) uiText.text = text;
        if (worldText != null) worldText.text = text;
        age = 0f;
        lift = 0f;
        liftShown = 0f;
        running = true;
        Apply(0f);
    }

    /// <summary>Moves the text up by <paramref name="height"/> (eased), to make room for a newer one below it.</summary>
    public void PushUp(float height)
    {
        if (running) lift += height;
    }

    /// <summary>Starts the text at <paramref name="at"/> (world, or the canvas's space for a UI text), or where its object stands.</summary>
    public void Initialise(string text, DynamicTextData data, Vector3? at = null)
    {
        style = data;
        if (!searched)
        {
            searched = true;
            uiText = GetComponentInChildren<Text>(true);
            worldText = GetComponentInChildren<WorldText>(true);
        }
        if (uiText != null) uiText.text = text;
        if (worldText != null) worldText.text = text;
        // A UI text moves inside its canvas; a world text moves with its object.
        moving = uiText != null ? uiText.transform : transform;
        start = at ?? transform.position;
        age = 0f;
        lift = 0f;
        liftShown = 0f;
        running = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!running) return;
        age += Time.deltaTime;
        if (age >= style.lifetime)
        {
            running = false;
            gameObject.Recycle();
            return;
        }
        // A pushed text catches up quickly but visibly, instead of jumping.
        liftShown += (lift - liftShown) * MathF.Min(1f, Time.deltaTime * LiftRate);
        Apply(age / style.lifetime);
    }

    private const float LiftRate = 25f;

    private void Apply(float t)
    {
        float rise = 1f - (1f - t) * (1f - t);
        var node = moving ?? transform;
        node.position = start + new Vector3(style.drift * t, style.maxHeight * rise + liftShown, 0f);
        float pop = t < 0.15f ? 0.6f + 0.4f * (t / 0.15f) * 1.2f : 1f + 0.08f * MathF.Max(0f, 0.3f - t);
        node.localScale = new Vector3(style.size * pop);
        var colours = style.colours;
        var c = colours is { Length: > 0 } ? colours[(int)(age / MathF.Max(0.01f, style.colourSeconds)) % colours.Length] : Color.white;
        float fade = t > 0.7f ? 1f - (t - 0.7f) / 0.3f : 1f;
        c = c with { a = c.a * fade };
        if (uiText != null) uiText.color = c;
        if (worldText != null) worldText.color = c;
    }
}
