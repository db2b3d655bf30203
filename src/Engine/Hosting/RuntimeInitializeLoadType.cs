namespace Engine;

/// <summary>Boot phases at which start-up hooks run, in this order.</summary>
public enum RuntimeInitializeLoadType
{
    /// <summary>Earliest: register subsystems and reset class-wide state.</summary>
    SubsystemRegistration = 0,

    /// <summary>After the assemblies were scanned.</summary>
    AfterAssembliesLoaded = 1,

    /// <summary>Just before the first scene is built (objects made now live in it).</summary>
    BeforeSceneLoad = 2,

    /// <summary>After the first scene was built and woken.</summary>
    AfterSceneLoad = 3,
}
