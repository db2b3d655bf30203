using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A named camera shake: how far it throws the camera (world units per axis), for how long, how
/// often it changes direction and how fast it dies down. Immutable, so the shared presets are safe.
/// </summary>
public sealed class ShakePreset
{
    /// <summary>Creates a preset; throws on values that cannot shake.</summary>
    public ShakePreset(string name, Vector2 strength, float duration, float vibrato = 20f, float decay = 1.5f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration > 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), $"Shake '{name}' needs a positive duration, not {duration}.");
        if (!(vibrato > 0f) || !float.IsFinite(vibrato)) throw new ArgumentOutOfRangeException(nameof(vibrato), $"Shake '{name}' needs a positive vibrato, not {vibrato}.");
        if (!(decay >= 0f) || !float.IsFinite(decay)) throw new ArgumentOutOfRangeException(nameof(decay), $"Shake '{name}' needs a decay of 0 or more, not {decay}.");
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y)) throw new ArgumentOutOfRangeException(nameof(strength), $"Shake '{name}' needs a finite strength.");
        Name = name;
        Strength = strength;
        Duration = duration;
        Vibrato = vibrato;
        Decay = decay;
    }

    /// <summary>A light tap (a fruit landing).</summary>
    public static ShakePreset Light { get; } = new("Light", new Vector2(0.06f, 0.06f), 0.25f, 24f, 1.5f);

    /// <summary>A firm knock (a big merge).</summary>
    public static ShakePreset Medium { get; } = new("Medium", new Vector2(0.15f, 0.15f), 0.4f, 20f, 1.5f);

    /// <summary>A heavy quake (the biggest merges, losing).</summary>
    public static ShakePreset Heavy { get; } = new("Heavy", new Vector2(0.35f, 0.3f), 0.7f, 16f, 1.2f);

    /// <summary>The preset's name, for <see cref="CameraRig2D.Shake(string)"/>.</summary>
    public string Name { get; }

    /// <summary>Largest offset on each axis at the start, in world units.</summary>
    public Vector2 Strength { get; }

    /// <summary>Seconds until the shake is over and the offset back to zero.</summary>
    public float Duration { get; }

    /// <summary>Direction changes per second.</summary>
    public float Vibrato { get; }

    /// <summary>How the strength dies down: it scales with (1 − t/duration)^decay (0 keeps full strength until the end).</summary>
    public float Decay { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
