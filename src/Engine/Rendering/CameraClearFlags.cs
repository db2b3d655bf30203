namespace Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the target with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Keeps what is already there (draws over the cameras before it).</summary>
    Nothing,
}
