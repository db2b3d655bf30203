namespace Engine.Rendering;

/// <summary>A burst of <paramref name="count"/> particles <paramref name="time"/> seconds into each cycle of a particle system.</summary>
/// <param name="time">Seconds from the start of the cycle.</param>
/// <param name="count">Particles emitted at once.</param>
public readonly record struct ParticleBurst(float time, int count);
