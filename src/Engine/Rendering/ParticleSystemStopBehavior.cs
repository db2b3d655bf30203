namespace Engine.Rendering;

/// <summary>What <see cref="ParticleSystem.Stop"/> does to the living particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting; living particles play out their lifetime.</summary>
    StopEmitting,

    /// <summary>Stops emitting and removes every particle at once.</summary>
    StopEmittingAndClear,
}
