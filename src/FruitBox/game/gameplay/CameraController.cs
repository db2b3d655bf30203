/*
 * Keeps two lists of camera targets, one per mode, and feeds the list of the current mode to the
 * camera rig. Every change of mode or targets ends in Synchronise, which rebuilds the rig's
 * targets from that list, so the lists are the source of truth and the rig a copy. Bounds, zoom
 * and shake go straight to the rig and do nothing without one.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Tweening;
using VELTRANE;

/// <summary>The game camera's rig behind a small interface: two target sets (follow and free), bounds, zoom and shake.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public CameraRig2D? cameraRig;
    public CameraMode cameraMode = CameraMode.Follow;
    public List<CameraTargetEntry> followTargets = new();
    public List<CameraTargetEntry> freeTargets = new();

    public override bool IsDontDestroyOnLoad => false;

    public float CameraSize => cameraRig?.CameraSize ?? 0f;

    public Camera? MainCamera => cameraRig?.Camera;

    public CameraMode CameraMode => cameraMode;

    /// <summary>
    /// A rig assigned beforehand wins; otherwise it is looked up on this same object.
    /// </summary>
    protected override void OnAwake() => cameraRig ??= GetComponent<CameraRig2D>();

    public void ChangeToFollowMode()
    {
        cameraMode = CameraMode.Follow;
        Synchronise();
    }

    public void ChangeToFreeMode()
    {
        cameraMode = CameraMode.Free;
        Synchronise();
    }

    /// <summary>
    /// Adding to the mode that is not current only stores the target; the rig gets it once that
    /// mode is switched on.
    /// </summary>
    public void AddTarget(Transform node, CameraMode mode, float influence = 1f, float offsetX = 0f, float offsetY = 0f)
    {
        ListOf(mode).Add(new CameraTargetEntry(node, influence, new Vector2(offsetX, offsetY)));
        Synchronise();
    }

    public void RemoveTarget(Transform node, CameraMode mode)
    {
        var list = ListOf(mode);
        // Matches by reference and removes the first entry only, so a node added twice stays a
        // target once.
        int index = list.FindIndex(t => ReferenceEquals(t.node, node));
        if (index >= 0) list.RemoveAt(index);
        Synchronise();
    }

    public void SetTarget(CameraMode mode, Transform[] nodes)
    {
        var list = ListOf(mode);
        list.Clear();
        foreach (var node in nodes) list.Add(new CameraTargetEntry(node, 1f, Vector2.Zero));
        Synchronise();
    }

    public void ClearTargets(CameraMode mode)
    {
        ListOf(mode).Clear();
        Synchronise();
    }

    /// <summary>
    /// Jumps to the plain mean of the target positions plus offsets, without weighing influence:
    /// targets at x 2 and 6 give 4. An empty list returns early, since the mean would divide by
    /// zero.
    /// </summary>
    public void CenterOnTargets()
    {
        if (cameraRig == null) return;
        var list = ListOf(cameraMode);
        if (list.Count == 0) return;
        var sum = Vector2.Zero;
        foreach (var t in list) sum += new Vector2(t.node.position.X, t.node.position.Y) + t.offset;
        cameraRig.MoveCameraInstantlyToPosition(sum / list.Count);
    }

    public void ResetSize()
    {
        if (cameraRig != null) cameraRig.UpdateSize(cameraRig.CameraSize, 0f);
    }

    /// <summary>
    /// Setting the sides also switches the bounds on.
    /// </summary>
    public void SetBound(float left, float right, float top, float bottom)
    {
        if (cameraRig == null) return;
        cameraRig.LeftBoundary = left;
        cameraRig.RightBoundary = right;
        cameraRig.TopBoundary = top;
        cameraRig.BottomBoundary = bottom;
        cameraRig.UseNumericBoundaries = true;
    }

    public void SetBoundState(bool enable)
    {
        if (cameraRig != null) cameraRig.UseNumericBoundaries = enable;
    }

    /// <summary>The rig has one switch for its four bounds: they are on while any side asks for it.</summary>
    public void SetBoundState(bool left, bool right, bool top, bool bottom) => SetBoundState(left || right || top || bottom);

    /// <summary>Zooms so that the orthographic half-height becomes <paramref name="zoomAmount"/>.</summary>
    public void Zoom(float zoomAmount, float duration) => cameraRig?.Zoom(zoomAmount - CameraSize, duration, Ease.InOutQuad);

    public void ShakeCamera(ShakePreset preset) => cameraRig?.Shake(preset);

    private List<CameraTargetEntry> ListOf(CameraMode mode) => mode == CameraMode.Follow ? followTargets : freeTargets;

    /// <summary>
    /// Clears the rig first, because adding on top of the old targets would duplicate them.
    /// Influence applies equally to both axes.
    /// </summary>
    private void Synchronise()
    {
        if (cameraRig == null) return;
        cameraRig.RemoveAllCameraTargets();
        foreach (var t in ListOf(cameraMode)) cameraRig.AddCameraTarget(t.node, t.influence, t.influence, 0f, t.offset);
    }
}
