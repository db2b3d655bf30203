/// <summary>
/// Selects which of the camera controller's two target lists drives the rig.
/// </summary>
public enum CameraMode
{
    Free = 0,
    Follow = 1,
}
