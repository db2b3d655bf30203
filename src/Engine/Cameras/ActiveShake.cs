using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// One running shake: it swings between random points of the unit disc, one swing per
/// 1/vibrato seconds, scaled by the preset's strength and its decaying envelope.
/// </summary>
internal struct ActiveShake
{
    public ShakePreset Preset;
    public double Elapsed;
    public Vector2 From;
    public Vector2 To;
    public int Swing;

    public static ActiveShake Start(ShakePreset preset)
    {
        var first = Random.insideUnitCircle;
        return new ActiveShake { Preset = preset, From = Vector2.Zero, To = first, Swing = 0 };
    }

    /// <summary>Advances by <paramref name="dt"/>; false once the shake is over.</summary>
    public bool Advance(double dt)
    {
        Elapsed += dt;
        if (Elapsed >= Preset.Duration - 1e-6) return false;
        int swing = (int)(Elapsed * Preset.Vibrato);
        // A long frame may skip swings; pick one new point only, each swinging across the centre.
        if (swing != Swing)
        {
            Swing = swing;
            From = To;
            var next = Random.insideUnitCircle;
            if (Vector2.Dot(next, From) > 0f) next = -next;
            To = next;
        }
        return true;
    }

    /// <summary>The offset now, in world units.</summary>
    public readonly Vector2 Offset
    {
        get
        {
            double phase = Elapsed * Preset.Vibrato - Swing;
            float t = (float)Math.Clamp(phase, 0.0, 1.0);
            t = t * t * (3f - 2f * t);
            float envelope = MathF.Pow(MathUtil.Clamp01(1f - (float)(Elapsed / Preset.Duration)), Preset.Decay);
            return Vector2.Lerp(From, To, t) * Preset.Strength * envelope;
        }
    }
}
