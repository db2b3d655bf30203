using System.Numerics;
using Engine;

namespace App.Splash;

/// <summary>Floats the object up and down around where it started, with a slight sway.</summary>
internal sealed class Bob : Behaviour
{
    private Vector3 origin;

    public float Amplitude = 0.12f;
    public float Period = 2.4f;
    public float Phase;
    public float SwayDegrees = 6f;

    protected override void Start() => origin = transform.localPosition;

    protected override void Update()
    {
        float a = (Time.time / Period + Phase) * MathF.PI * 2f;
        transform.localPosition = origin + new Vector3(0f, MathF.Sin(a) * Amplitude, 0f);
        transform.localRotation = MathUtil.RotationZ(MathF.Sin(a * 0.5f) * SwayDegrees);
    }
}
