using Engine.UI;

/// <summary>Keeps a caption's shadow copy saying what the caption says, whoever changes the caption.</summary>
public class CaptionShadow : Behaviour
{
    public Text? shadow;

    private Text? face;

    protected override void Awake() => face = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (face == null || shadow == null) return;
        if (!ReferenceEquals(shadow.text, face.text)) shadow.text = face.text;
    }
}
